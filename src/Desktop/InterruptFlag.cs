namespace RigRunner.Desktop;

/// <summary>Turns Ctrl+C into a request to end the run cleanly, so the save reaches the disk.</summary>
internal sealed class InterruptFlag : IDisposable
{
    private volatile bool _set;

    public InterruptFlag() => Console.CancelKeyPress += OnCancel;

    public bool IsSet => _set;

    public void Dispose() => Console.CancelKeyPress -= OnCancel;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        _set = true;
    }
}
