namespace RigRunner.Engine.Ads;

/// <summary>Why the ads service could not load or show an advertisement.</summary>
public enum AdErrorCode
{
    /// <summary>The service has not finished initialising.</summary>
    NotInitialized,

    /// <summary>The request named no ad unit.</summary>
    InvalidRequest,

    /// <summary>The device had no network connection.</summary>
    NetworkError,

    /// <summary>The request went out but no advertisement was available for it.</summary>
    NoFill,

    /// <summary>The service failed on its side (configured load or show failures).</summary>
    InternalError,

    /// <summary>A show was asked for an advertisement that has not loaded.</summary>
    NotReady,

    /// <summary>A show was asked for an advertisement that was already shown once.</summary>
    AlreadyShown,

    /// <summary>A show was asked while another full-screen advertisement covers the game.</summary>
    AnotherAdShowing,
}
