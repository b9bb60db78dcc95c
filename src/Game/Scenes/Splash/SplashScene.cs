using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Scenes.Prefabs;

namespace RigRunner.Game.Scenes.Splash;

/// <summary>
/// The first scene: the game's name over a night-blue backdrop with a road stripe, the loading message typed with
/// a click per letter, and the menu music from the run-long sound manager, which is created here. After
/// <see cref="SceneTime"/> seconds it hands over to the main menu.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Long enough for the 2.5 seconds of typing to finish and be read.</summary>
    public const float SceneTime = 3.5f;

    private static readonly Color Night = new(0.05f, 0.07f, 0.12f);
    private static readonly Color Asphalt = new(0.13f, 0.15f, 0.19f);

    public static void Build(SceneBuilder b)
    {
        b.Runtime.Time.FrameRateCap = 60;
        RunLongManagers.Build(b);

        var canvas = UiKit.Canvas(b, "Splash Canvas", sortOrder: 0);
        canvas.CreateFill("Backdrop").AddFlat(Night);
        var road = canvas.CreateChild("Road");
        road.AddRect(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(0f, 120f));
        road.AddFlat(Asphalt, takesPointer: false);
        for (int i = 0; i < 9; i++)
            road.CreateBox("Lane " + i, Dock.Left, new Vector2(40f + i * 150f, 0f), new Vector2(80f, 8f))
                .AddFlat(UiKit.GoldColor.WithAlpha(0.8f), takesPointer: false);

        UiKit.Text(canvas, "Title", "RIG RUNNER", Dock.Center, new Vector2(0f, -150f), new Vector2(1000f, 130f), 104f,
            UiKit.GoldColor, bold: true);
        UiKit.Text(canvas, "Tagline", "HOOK IT  ·  TOW IT  ·  PARK IT", Dock.Center, new Vector2(0f, -70f), new Vector2(900f, 40f),
            28f, UiKit.DimInk);

        var message = UiKit.Text(canvas, "Loading Text", "", Dock.Bottom, new Vector2(0f, -70f), new Vector2(700f, 110f), 34f,
            UiKit.Ink, bold: true);
        var splash = b.CreateObject("Splash");
        splash.AddComponent<AudioSource>(s => { s.Clip = GameSounds.Click; s.Volume = 0.5f; });
        splash.AddComponent<FrontEnd.Splash>(s =>
        {
            s.textComp = message;
            s.SceneTime = SceneTime;
        });
        b.CreateObject("Tags").AddComponent<TagManager>();
    }
}
