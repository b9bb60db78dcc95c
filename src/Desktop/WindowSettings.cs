namespace RigRunner.Desktop;

/// <summary>
/// How the window is set up. Multisampling smooths edges but costs a software renderer dearly, so it is on unless
/// the environment says otherwise: RIGRUNNER_MSAA=0 turns it off, RIGRUNNER_MSAA=1 on; without that variable it is
/// off on CI machines (CI set).
/// </summary>
internal sealed record WindowSettings(bool Multisampling, int Width, int Height)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static WindowSettings From(Func<string, string?> environment)
    {
        bool multisampling = environment("RIGRUNNER_MSAA") switch
        {
            "0" => false,
            "1" => true,
            _ => string.IsNullOrEmpty(environment("CI")),
        };
        return new WindowSettings(multisampling, DefaultWidth, DefaultHeight);
    }
}
