using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Animation;

/// <summary>
/// The jointed limbs of a model, for the animation controller on the same object: each limb is a chain of three
/// joints (root, middle, end) in the model's tree. After the inverse-kinematics pass has set the controller's goals,
/// each limb with a position weight reaches its end toward its goal (blended from where the animation left it by
/// the weight), and each with a rotation weight turns its end toward the goal rotation. Limbs with both weights at
/// 0 follow the animation. The pose the animation gave stays the base of every solve: a joint the animation did not
/// touch since the last solve goes back to its animated rotation first, so partial weights never pile up.
/// </summary>
public sealed class LimbRig : Component
{
    private readonly Chain?[] _chains = new Chain?[4];

    /// <summary>
    /// Makes <paramref name="root"/>, <paramref name="middle"/> and <paramref name="end"/> the joints of
    /// <paramref name="limb"/>; <paramref name="bendHint"/>, in this object's axes, is where the middle joint goes
    /// when the chain is straight (behind for an elbow, forward for a knee).
    /// </summary>
    public void SetChain(Limb limb, SceneObject root, SceneObject middle, SceneObject end, Vector3 bendHint)
    {
        if (middle.Parent != root || end.Parent != middle)
            throw new ArgumentException($"The joints of {limb} must be parent, child and grandchild");
        _chains[(int)limb] = new Chain(root.Transform, middle.Transform, end.Transform, bendHint);
    }

    public bool HasChain(Limb limb) => _chains[(int)limb] is not null;

    /// <summary>The end joint of a limb (the hand or the foot), or null when the limb has no chain.</summary>
    public Transform? End(Limb limb) => _chains[(int)limb]?.End;

    protected override void OnEnabled() => Runtime.Animation.AddRig(this);

    protected override void OnDisabled() => Runtime.Animation.RemoveRig(this);

    protected override void OnCopied(Component template, ObjectCopy copy)
    {
        var chains = ((LimbRig)template)._chains;
        for (int i = 0; i < chains.Length; i++)
            if (chains[i] is { } c)
                _chains[i] = new Chain(copy.Map(c.Root), copy.Map(c.Middle), copy.Map(c.End), c.BendHint);
    }

    /// <summary>Poses the limbs from the goals of <paramref name="animator"/>.</summary>
    internal void Solve(Animator animator)
    {
        for (int i = 0; i < _chains.Length; i++)
        {
            if (_chains[i] is not { } chain) continue;
            var limb = (Limb)i;
            chain.RestoreAnimatedPose();
            float positionWeight = animator.GetIKPositionWeight(limb);
            float rotationWeight = animator.GetIKRotationWeight(limb);
            if (positionWeight > 0f)
            {
                var target = Vector3.Lerp(chain.End.Position, animator.GetIKPosition(limb), positionWeight);
                TwoBoneSolver.Solve(chain.Root, chain.Middle, chain.End, target, Transform.TransformDirection(chain.BendHint));
            }
            if (rotationWeight > 0f)
                chain.End.Rotation = Rotations.Slerp(chain.End.Rotation, animator.GetIKRotation(limb), rotationWeight);
            chain.RememberSolvedPose();
        }
    }

    private sealed class Chain(Transform root, Transform middle, Transform end, Vector3 bendHint)
    {
        public readonly Transform Root = root, Middle = middle, End = end;
        public readonly Vector3 BendHint = bendHint;
        private readonly Quaternion[] _animated = new Quaternion[3];
        private readonly Quaternion[] _solved = new Quaternion[3];
        private bool _solvedOnce;

        private Transform Joint(int i) => i switch { 0 => Root, 1 => Middle, _ => End };

        /// <summary>Puts back the animated rotation of every joint the animation has not written since the last solve.</summary>
        public void RestoreAnimatedPose()
        {
            for (int i = 0; i < 3; i++)
            {
                var joint = Joint(i);
                if (_solvedOnce && joint.LocalRotation == _solved[i]) joint.LocalRotation = _animated[i];
                _animated[i] = joint.LocalRotation;
            }
        }

        public void RememberSolvedPose()
        {
            for (int i = 0; i < 3; i++) _solved[i] = Joint(i).LocalRotation;
            _solvedOnce = true;
        }
    }
}
