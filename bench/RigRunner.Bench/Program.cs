/*
 * Checks the requested names against the list of figures, then measures the chosen ones one after
 * another in this process. An unknown name ends the run with code 2 before anything is measured.
 */
using RigRunner.Bench;

// Prints each benchmark figure as one JSON line. Pass figure names to run only those.
var figures = new IFigure[]
{
    new EngineIdleFrameFigure(),
    new PhysicsStepCityFigure(),
    new GameplayFrameFigure(),
    new AutopilotFrameFigure("gameplay.frame_tow_autopilot", levelNumber: 10, intoLevelSeconds: 33, measuredFrames: 600),
    new AutopilotFrameFigure("gameplay.frame_race_autopilot", levelNumber: 3, intoLevelSeconds: 5, measuredFrames: 600),
    new CombatFrameFigure(),
    new WorldsBuildFigure(),
};

// Null stands for all figures.
var wanted = args.Length == 0 ? null : new HashSet<string>(args);
var unknown = wanted?.Where(name => figures.All(f => f.Name != name)).ToList() ?? [];
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown figure(s): {string.Join(", ", unknown)}. Known: {string.Join(", ", figures.Select(f => f.Name))}");
    return 2;
}

// Output follows the list's order, not the arguments', and a repeated name runs once.
foreach (var figure in figures)
    if (wanted is null || wanted.Contains(figure.Name))
        Console.WriteLine(figure.Measure().ToJson());
return 0;
