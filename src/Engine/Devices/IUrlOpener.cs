namespace RigRunner.Engine.Devices;

/// <summary>Hands a checked web link to something that shows it.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
