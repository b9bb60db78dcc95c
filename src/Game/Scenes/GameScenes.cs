using RigRunner.Engine.Scenes;
using RigRunner.Game.Scenes.Showcase;

namespace RigRunner.Game.Scenes;

/// <summary>The game's scenes in build order; the host registers them and opens <see cref="FirstScene"/>.</summary>
public static class GameScenes
{
    public const string Showcase = "Showcase";

    /// <summary>The scene the game opens with: the splash, which hands over to the main menu.</summary>
    public static string FirstScene => Splash.SplashScene.Name;

    /// <summary>The scene the frame benchmark draws: several hundred objects under a full interface.</summary>
    public static string BenchmarkScene => Showcase;

    /// <summary>
    /// Adds every scene of the game to <paramref name="registry"/>, in build order: the splash first and the main
    /// menu second (the splash's next scene by position), then the weapon and vehicle selection, the missions, the
    /// practice yard and the showcase.
    /// </summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(Splash.SplashScene.Name, Splash.SplashScene.Build);
        registry.Register(MainMenu.MainMenuScene.Name, MainMenu.MainMenuScene.Build);
        registry.Register(WeaponSelection.WeaponSelectionScene.Name, WeaponSelection.WeaponSelectionScene.Build);
        registry.Register(CarSelection.CarSelectionScene.Name, CarSelection.CarSelectionScene.Build);
        registry.Register(Gameplay.GameplayScene.Name, Gameplay.GameplayScene.Build);
        registry.Register(TestDrive.TestDriveScene.Name, TestDrive.TestDriveScene.Build);
        registry.Register(Showcase, ShowcaseScene.Build);
    }
}
