namespace RigRunner.Game.Core;

/// <summary>
/// Web addresses the game opens: the application's store page, the maker's store page and privacy page. The hosts are
/// configuration values; the desktop build points them at the game's own site.
/// </summary>
public static class StoreLinks
{
    /// <summary>Start of an application's details page; the application identifier follows as the "id" query value.</summary>
    public static string StoreDetailsPage { get; set; } = "https://store.rigrunner.game/apps/details";

    /// <summary>Start of the store's page of a maker's account; the maker's name follows as the "id" query value.</summary>
    public static string StoreDeveloperPage { get; set; } = "https://store.rigrunner.game/apps/developer";

    /// <summary>The maker's name in the store.</summary>
    public static string DeveloperName { get; set; } = "RigRunner Studio";

    /// <summary>The maker's site, which holds the privacy policy.</summary>
    public static string MakerSite { get; set; } = "https://rigrunner.game/";

    /// <summary>The store's details page of the application with the given identifier.</summary>
    public static string DetailsPage(string applicationId) =>
        StoreDetailsPage + "?id=" + Uri.EscapeDataString(applicationId);

    /// <summary>The store's page of the maker's account, in English for the United States.</summary>
    public static string DeveloperPage =>
        StoreDeveloperPage + "?id=" + Uri.EscapeDataString(DeveloperName) + "&hl=en&gl=US";

    /// <summary>The maker's privacy-policy page.</summary>
    public static string PrivacyPolicy => new Uri(new Uri(MakerSite), "privacy-policy.html").AbsoluteUri;
}
