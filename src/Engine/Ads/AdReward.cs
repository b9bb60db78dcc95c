namespace RigRunner.Engine.Ads;

/// <summary>What a rewarded video grants once it has been watched to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);
