namespace RigRunner.Engine.Ads;

/// <summary>The details of a failed load or show, as handlers receive them.</summary>
public sealed record AdFailure(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Message} (code {(int)Code}, {Code})";
}
