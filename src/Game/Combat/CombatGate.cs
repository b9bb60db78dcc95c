using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Game.Core;

namespace RigRunner.Game.Combat;

/// <summary>
/// The way out of a combat level: its bars stay down across the gate until the waves have started and none remain
/// (<see cref="gameManager.WaveRemaining"/> is 0), then they sink into the ground and stop blocking.
/// </summary>
public sealed class CombatGate : Component
{
    public WaveController? Waves;
    public SceneObject? Bars;
    public float SinkDepth = 4.5f;
    public float SinkSeconds = 1.5f;

    public bool IsOpen { get; private set; }

    private float _sunk;
    private Vector3 _shut;

    protected override void OnStart()
    {
        if (Bars is not null) _shut = Bars.Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (!IsOpen)
        {
            if (Waves is not { HasStarted: true } || !gameManager.instance.Exists() || gameManager.instance.WaveRemaining > 0) return;
            Open();
        }
        if (Bars is null || _sunk >= SinkDepth) return;
        _sunk = float.Min(SinkDepth, _sunk + SinkDepth / SinkSeconds * Time.FrameDelta);
        Bars.Transform.LocalPosition = _shut - new Vector3(0f, _sunk, 0f);
    }

    private void Open()
    {
        IsOpen = true;
        if (Bars is null) return;
        var colliders = new List<Collider>();
        Bars.GetComponentsInChildren(colliders);
        foreach (var collider in colliders) collider.Enabled = false;
    }
}
