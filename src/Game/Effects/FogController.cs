using RigRunner.Engine.Audio;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Core;

namespace RigRunner.Game.Effects;

/// <summary>
/// Sets up a level world when its scene starts: linear fog of the world's distances and colour, the scene-object
/// group of its world type shown, and the world's own music put on <see cref="BGM"/> and started or stopped by the
/// "Music" setting. Whether fog is drawn at all is the scene's lighting setting; this only shapes it.
/// </summary>
public sealed class FogController : Component
{
    /// <summary>Plays the world's music; the gameplay scene gives it the sound manager's gameplay music source.</summary>
    public AudioSource? BGM;
    public AudioClip? SuggestedBgm;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color fogColor = WorldEnvironment.DefaultFogColor;
    public EnvironmentType environment;

    /// <summary>One group per world type, indexed by its <see cref="EnvironmentType"/> value.</summary>
    public SceneObject?[] Env_ = [];

    protected override void OnStart()
    {
        var fog = RenderSystem.Of(Runtime).Environment;
        fog.FogMode = FogMode.Linear;
        fog.FogStart = fogStartDistance;
        fog.FogEnd = fogEndDistance;
        fog.FogColor = fogColor;
        onEnvSelect();
        if (BGM is null) return;
        BGM.Clip = SuggestedBgm;
        switch (Runtime.Store.GetInt(SaveKeys.Music))
        {
            case 1: BGM.Play(); break;
            case 0: BGM.Stop(); break;
        }
    }

    /// <summary>Shows the group of the chosen world type; the other groups are left as they are.</summary>
    public void onEnvSelect()
    {
        if (environment is EnvironmentType.City or EnvironmentType.Desert or EnvironmentType.Subway or EnvironmentType.Beach
            && (int)environment < Env_.Length)
            Env_[(int)environment]?.SetActive(true);
    }
}
