namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>A drive to the end point: the finish volume there, and coins along the road when the plan asks.</summary>
public static class DriveLevel
{
    public static void Build(LevelSite site)
    {
        site.Endpoints.Add(LevelPieces.Finish(site, site.Plan.End, site.Plan.FinishSize));
        if (site.Plan.CoinTrail) LevelPieces.CoinTrail(site, site.Plan.Route);
        LevelPieces.Walkers(site);
    }
}
