namespace RigRunner.Desktop;

/// <summary>
/// How the window is set up. Multisampling smooths edges but costs a software renderer dearly: RIGRUNNER_MSAA=0
/// turns it off and RIGRUNNER_MSAA=1 on whatever the player chose; without that variable it is off on CI machines
/// (CI set) and otherwise as the player's graphics settings say (on unless turned off).
/// </summary>
internal sealed record WindowSettings(bool Multisampling, int Width, int Height)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static WindowSettings From(Func<string, string?> environment, bool chosen = true)
    {
        bool multisampling = environment("RIGRUNNER_MSAA") switch
        {
            "0" => false,
            "1" => true,
            _ => chosen && string.IsNullOrEmpty(environment("CI")),
        };
        return new WindowSettings(multisampling, DefaultWidth, DefaultHeight);
    }
}
