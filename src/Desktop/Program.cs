using RigRunner.Desktop;
using RigRunner.Desktop.Interface;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Scenes;

// The desktop host: reads the command line, then runs the game in a window, or the engine alone with --headless.
if (BenchFloors.IsBareWindowRun) return BenchFloors.RunBareWindow(); // the benchmark's own floor, started by --bench

var parsed = CommandLine.Parse(args);
if (parsed.Options is not { } options)
{
    Console.Error.WriteLine($"RigRunner: {parsed.Error}.");
    Console.Error.WriteLine("Run with --help to see the options.");
    return ExitCodes.Usage;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCodes.Success;
}

var scenes = new SceneRegistry();
GameScenes.Register(scenes);
string scene = RuntimeSetup.SceneToOpen(options);
if (!scenes.Contains(scene))
{
    Console.Error.WriteLine($"RigRunner: unknown scene {CommandLine.Quote(scene)}. Registered scenes: {string.Join(", ", scenes.Names)}.");
    return ExitCodes.Usage;
}

if (options.Headless)
    return HeadlessRun.Run(options, scene);

using var display = new HeldDisplay();
if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable, display.TryOpen, out string reason))
{
    Console.Error.WriteLine($"RigRunner: {reason} {DisplayCheck.Advice}");
    return ExitCodes.NoDisplay;
}
FontSet.Prepare(); // rasterised while the window opens
return new DesktopHost(options, scene, windowOpened: display.Dispose).Run();
