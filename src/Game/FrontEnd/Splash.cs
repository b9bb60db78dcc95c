using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;

namespace RigRunner.Game.FrontEnd;

/// <summary>
/// The boot screen: types its loading message with a click per letter, starts the music, and after
/// <see cref="SceneTime"/> seconds of game time loads the main menu.
/// </summary>
public sealed class Splash : Component
{
    public const string LoadingMessage = " LOADING\nPLEASE WAIT...";
    public const string NextScene = "MainMenu";

    public string objective_text = "";
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public Label? textComp;
    public string message = "";
    public float SceneTime;

    protected override void OnStart()
    {
        Time.Speed = 1;
        sound = GetComponent<AudioSource>();
        objective_text = LoadingMessage;
        StartRoutine(SceneToLoad());
        StartRoutine(TypeText());
        GameServices.Sounds?.OnMusicSource(true);
    }

    public IEnumerator<Wait> SceneToLoad()
    {
        yield return Wait.GameSeconds(SceneTime);
        Runtime.LoadScene(NextScene);
    }

    public IEnumerator<Wait> TypeText()
    {
        yield return Wait.GameSeconds(0.2);
        message = objective_text;
        var typing = Typewriter.Type(textComp, message, letterPause, sound);
        while (typing.MoveNext()) yield return typing.Current;
    }
}
