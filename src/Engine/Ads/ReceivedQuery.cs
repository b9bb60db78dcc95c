namespace RigRunner.Engine.Ads;

/// <summary>One load the ads service received: the format, the ad unit, and a copy of the query's keywords and extras.</summary>
/// <param name="RealTime">The run's real clock when the load was asked for.</param>
public sealed record ReceivedQuery(
    AdFormat Format,
    string UnitId,
    IReadOnlyList<string> Keywords,
    IReadOnlyDictionary<string, string> Extras,
    double RealTime)
{
    internal static ReceivedQuery Copy(AdFormat format, string unitId, AdQuery query, double realTime) =>
        new(format, unitId, query.Keywords.ToArray(), new Dictionary<string, string>(query.Extras, StringComparer.Ordinal), realTime);
}
