using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Core;

namespace RigRunner.Game.FrontEnd;

/// <summary>
/// A one-time information panel about how the game uses data, shown on the first start after installation. The
/// answer is not kept; only the fact that the panel has been shown.
/// </summary>
public sealed class Experience : Component
{
    /// <summary>The panel has been shown in this run.</summary>
    public static bool IsOnce;

    /// <summary>The information panel with its agree, disagree and learn-how buttons.</summary>
    public SceneObject? panel;

    static Experience() => EngineRuntime.RunStarted += () => IsOnce = false;

    protected override void OnStart() => experience();

    /// <summary>Shows the panel unless it was shown before, in this run or any earlier one.</summary>
    public void experience()
    {
        if (IsOnce || Runtime.Store.GetInt(SaveKeys.Consent) != 0) return;
        panel?.SetActive(true);
        IsOnce = true;
        Runtime.Store.SetInt(SaveKeys.Consent, 1);
    }

    public void I_Agree() => panel?.SetActive(false);

    public void Not_Agree() => panel?.SetActive(false);

    /// <summary>Opens the maker's privacy page; the panel stays open.</summary>
    public void LearnHow() => Runtime.Device.OpenUrl(StoreLinks.PrivacyPolicy);
}
