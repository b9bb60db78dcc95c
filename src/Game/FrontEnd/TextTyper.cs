using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;

namespace RigRunner.Game.FrontEnd;

/// <summary>Types <see cref="objective_text"/> into the label on its own object from its start, silently.</summary>
public sealed class TextTyper : Component
{
    public float letterPause = 0.1f;

    /// <summary>Taken on start; the typing plays no sound.</summary>
    public AudioSource? sound;

    public string message = "";
    public Label? textComp;
    public string objective_text = "";

    protected override void OnStart()
    {
        sound = GetComponent<AudioSource>();
        StartRoutine(TypeText());
    }

    public IEnumerator<Wait> TypeText()
    {
        textComp = GetComponent<Label>();
        message = objective_text;
        return Typewriter.Type(textComp, message, letterPause);
    }
}
