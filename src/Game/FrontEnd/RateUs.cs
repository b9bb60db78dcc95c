using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;

namespace RigRunner.Game.FrontEnd;

/// <summary>
/// Asks the player to rate the game in the store from the third completed level of a run on, at every further
/// completion, until the player has gone to the store once. Not now starts the count again.
/// </summary>
public sealed class RateUs : Component
{
    /// <summary>Completed levels counted since the run started or the last <see cref="NotNow"/>.</summary>
    public static int RateUsCount;

    /// <summary>The live rate component, which the gameplay controller calls on every completion.</summary>
    public static RateUs? instance;

    /// <summary>The rate prompt with its rate and later buttons.</summary>
    public SceneObject? RateUsPopup;

    /// <summary>Set in the scene; the store page is built from the application identifier instead.</summary>
    public string RateUsLink = "";

    static RateUs() => EngineRuntime.RunStarted += () => RateUsCount = 0;

    protected override void OnStart() => instance = this;

    /// <summary>Counts one completed level and shows the prompt from the third count on.</summary>
    public void CheckForRateUs()
    {
        instance = this;
        if (Runtime.Store.GetInt(SaveKeys.RateUsDone) != 0) return;
        RateUsCount++;
        if (RateUsCount > 2) RateUsPopup?.SetActive(true);
    }

    /// <summary>Opens the game's store page; going there counts as rated, so the prompt never comes back.</summary>
    public void GoToStoreLink()
    {
        Runtime.Device.OpenUrl(StoreLinks.DetailsPage(Runtime.Device.ApplicationId));
        Runtime.Store.SetInt(SaveKeys.RateUsDone, 1);
        RateUsPopup?.SetActive(false);
    }

    /// <summary>Closes the prompt; it comes back after three more completions in this run.</summary>
    public void NotNow()
    {
        RateUsCount = 0;
        Runtime.Store.SetInt(SaveKeys.RateUsDone, 0);
        RateUsPopup?.SetActive(false);
    }
}
