namespace RigRunner.Engine.Ads;

/// <summary>The kinds of advertisement the ads service serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }
