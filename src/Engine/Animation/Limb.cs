namespace RigRunner.Engine.Animation;

/// <summary>The limbs an animation controller can reach toward an inverse-kinematics goal.</summary>
public enum Limb { LeftHand, RightHand, LeftFoot, RightFoot }
