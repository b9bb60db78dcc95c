using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Game.Scenes.Prefabs;
using RigRunner.Game.Scenes.TestDrive;

namespace RigRunner.Game.Scenes.MainMenu;

/// <summary>
/// The title screen the gameplay panels' menu buttons lead to: the game's name, the saved mission and coins, and
/// buttons to carry on with the missions, practise in the yard, or quit. It carries the run-long managers, so its
/// music plays.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SoundsManager.MainMenuScene;

    public static void Build(SceneBuilder b)
    {
        b.Runtime.Time.FrameRateCap = 60;
        RunLongManagers.Build(b);

        var store = b.Runtime.Store;
        int level = Math.Clamp(store.GetInt(SaveKeys.LevelNumber), 1, LevelPlan.Levels.Length);
        int cash = store.GetInt(SaveKeys.Cash);

        var canvas = UiKit.Canvas(b, "Menu", sortOrder: 0);
        UiKit.Fill(b, canvas, "Backdrop").AddComponent<Image>(static i => i.Color = new Color(0.09f, 0.13f, 0.20f));
        UiKit.Text(b, canvas, "Title", "RigRunner", Dock.Top, new Vector2(0f, 90f), new Vector2(900f, 120f), 84f,
            UiKit.GoldColor, bold: true);
        UiKit.Text(b, canvas, "Progress", $"Mission {level} of {LevelPlan.Levels.Length}   ·   {cash} coins", Dock.Top,
            new Vector2(0f, 220f), new Vector2(900f, 50f), 28f, UiKit.DimInk);

        var size = new Vector2(380f, 76f);
        var runtime = b.Runtime;
        UiKit.Button(b, canvas, "Play Button", "Play missions", Dock.Center, new Vector2(0f, 0f), size, UiKit.ActionColor,
            () => Open(runtime, GameplayScene.Name), fontSize: 32f);
        UiKit.Button(b, canvas, "Test Drive Button", "Practice yard", Dock.Center, new Vector2(0f, 100f), size, UiKit.NeutralColor,
            () => Open(runtime, TestDriveScene.Name), fontSize: 32f);
        UiKit.Button(b, canvas, "Quit Button", "Quit", Dock.Center, new Vector2(0f, 200f), size, UiKit.WarningColor,
            runtime.Device.Quit, fontSize: 32f);
    }

    private static void Open(Engine.Runtime.EngineRuntime runtime, string scene)
    {
        GameServices.Sounds?.Play_Sound(SoundsLocation.PlayBtnSoun);
        runtime.LoadScene(scene);
    }
}
