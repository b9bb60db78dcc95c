using RigRunner.Engine.Audio;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Interface;

/// <summary>Types a text into a label letter by letter, the one typing routine of the splash, the stories and typed labels.</summary>
public static class Typewriter
{
    /// <summary>
    /// Clears <paramref name="label"/>, then for each character shows one more of the message, plays
    /// <paramref name="click"/> (when given and live: a hidden source has nothing to play) and waits
    /// <paramref name="letterPause"/> game seconds. The label shows parts of the one message, so typing makes no strings.
    /// </summary>
    public static IEnumerator<Wait> Type(Label? label, string message, float letterPause, AudioSource? click = null)
    {
        label?.ShowFirst(message, 0);
        for (int i = 0; i < message.Length; i++)
        {
            label?.ShowFirst(message, i + 1);
            if (click is { IsActiveAndEnabled: true }) click.Play();
            yield return Wait.GameSeconds(letterPause);
        }
    }
}
