namespace RigRunner.Bench;

/// <summary>One measured figure of the benchmark program.</summary>
public interface IFigure
{
    string Name { get; }

    FigureResult Measure();
}
