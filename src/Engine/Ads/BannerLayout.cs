namespace RigRunner.Engine.Ads;

/// <summary>How wide a banner is drawn: the full width of the screen, or a fixed strip in the middle.</summary>
public enum BannerSize { FullWidth, Standard }

/// <summary>The screen edge a banner sits on.</summary>
public enum BannerEdge { Top, Bottom }
