using RigRunner.Engine.Runtime;

namespace RigRunner.Engine.Animation;

/// <summary>
/// The inverse-kinematics pass, after the frame's updates: for each enabled animation controller on an active
/// object, the components of that same object with an inverse-kinematics step set its goals for layer 0; then
/// every limb rig beside an enabled controller poses its limbs from those goals.
/// </summary>
public sealed class AnimationSystem : IRuntimeSystem
{
    public const int BaseLayer = 0;

    private readonly EngineRuntime _runtime;
    private readonly List<LimbRig> _rigs = [];

    public AnimationSystem(EngineRuntime runtime) => _runtime = runtime;

    public void LateFrame()
    {
        // Walks only the components that have the step, and for each only its own object's components.
        var candidates = _runtime.InverseKinematicsComponents;
        for (int i = 0; i < candidates.Count; i++)
        {
            var component = candidates[i];
            if (!component.Started || !component.IsActiveAndEnabled) continue;
            var neighbours = component.Owner.Components;
            for (int j = 0; j < neighbours.Count; j++)
            {
                if (neighbours[j] is not Animator { IsActiveAndEnabled: true }) continue;
                try { component.RunInverseKinematics(BaseLayer); }
                catch (Exception e) { _runtime.Lifecycle.Report(component, "inverse-kinematics", e); }
                // The callback may have hidden the object or disabled the component.
                if (!component.IsActiveAndEnabled) break;
            }
        }

        for (int i = 0; i < _rigs.Count; i++)
        {
            var rig = _rigs[i];
            if (rig.GetComponent<Animator>() is not { IsActiveAndEnabled: true } animator) continue;
            try { rig.Solve(animator); }
            catch (Exception e) { _runtime.Lifecycle.Report(rig, "limb solve", e); }
        }
    }

    internal void AddRig(LimbRig rig) => _rigs.Add(rig);

    internal void RemoveRig(LimbRig rig) => _rigs.Remove(rig);
}
