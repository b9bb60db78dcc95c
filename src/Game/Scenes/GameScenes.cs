using RigRunner.Engine.Scenes;
using RigRunner.Game.Scenes.Showcase;

namespace RigRunner.Game.Scenes;

/// <summary>The game's scenes in build order; the host registers them and opens <see cref="FirstScene"/>.</summary>
public static class GameScenes
{
    public const string Showcase = "Showcase";

    /// <summary>The scene the game opens with: the missions, from the level the save names.</summary>
    public static string FirstScene => Gameplay.GameplayScene.Name;

    /// <summary>The scene the frame benchmark draws: several hundred objects under a full interface.</summary>
    public static string BenchmarkScene => Showcase;

    /// <summary>Adds every scene of the game to <paramref name="registry"/>, in build order.</summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(Showcase, ShowcaseScene.Build);
        registry.Register(Gameplay.GameplayScene.Name, Gameplay.GameplayScene.Build);
        registry.Register(TestDrive.TestDriveScene.Name, TestDrive.TestDriveScene.Build);
        registry.Register(MainMenu.MainMenuScene.Name, MainMenu.MainMenuScene.Build);
        registry.Register(WeaponSelection.WeaponSelectionScene.Name, WeaponSelection.WeaponSelectionScene.Build);
        registry.Register(CarSelection.CarSelectionScene.Name, CarSelection.CarSelectionScene.Build);
    }
}
