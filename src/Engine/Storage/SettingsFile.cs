using System.Text.Json;
using System.Text.Json.Nodes;
using RigRunner.Engine.Input;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Rendering;

namespace RigRunner.Engine.Storage;

/// <summary>
/// The player's device settings, "settings.json" beside the save: the graphics choices and the key bindings. Read
/// once at start-up (a missing file gives the defaults; a damaged one is set aside like a damaged save, logged, and
/// the defaults used; an unknown key or value is skipped with a warning) and written whenever a setting changes,
/// atomically: a temporary file reaches the device first, then replaces the file, then the folder is synced. A
/// failed write is logged once and retried at the next change. Example:
/// <code>
/// { "version": 1,
///   "graphics": { "fullscreen": false, "resolutionScale": 1, "multisampling": true, "vsync": false, "frameCap": 60,
///                 "quality": "High", "pauseOnFocusLoss": true },
///   "bindings": { "Throttle": { "key": "W", "alt": "Up" }, "Handbrake": { "key": "Space", "button": "East" } } }
/// </code>
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";
    private const int Version = 1;

    private readonly Log _log;
    private readonly Func<DateTime> _wallClock;
    private bool _writeFailing;

    public SettingsFile(string folder, Log log, Func<DateTime>? wallClock = null)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _wallClock = wallClock ?? (static () => DateTime.Now);
    }

    public string Path { get; }

    /// <summary>Reads the file: the graphics settings and the stored bindings. Never throws.</summary>
    public (GraphicsSettings Graphics, List<KeyValuePair<string, ActionBinding>> Bindings) Load()
    {
        var graphics = new GraphicsSettings();
        var bindings = new List<KeyValuePair<string, ActionBinding>>();
        string? problem;
        try
        {
            switch (FileKinds.Of(Path))
            {
                case FileKind.Missing: return (graphics, bindings);
                case FileKind.Regular:
                    if (new FileInfo(Path).Length > 1024 * 1024) { problem = "it is far larger than any settings file"; break; }
                    if (JsonNode.Parse(File.ReadAllText(Path)) is JsonObject root)
                    {
                        graphics = ReadGraphics(root["graphics"] as JsonObject);
                        ReadBindings(root["bindings"] as JsonObject, bindings);
                        return (graphics.Sanitised(), bindings);
                    }
                    problem = "it is not a JSON object";
                    break;
                default:
                    problem = "it is not a regular file";
                    break;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = e.Message;
        }
        SetAside(problem);
        return (new GraphicsSettings(), []);
    }

    /// <summary>Writes the settings; a failure is logged (once per run of failures) and nothing is thrown.</summary>
    public void Save(GraphicsSettings graphics, IReadOnlyDictionary<string, ActionBinding> bindings)
    {
        var root = new JsonObject
        {
            ["version"] = Version,
            ["graphics"] = new JsonObject
            {
                ["fullscreen"] = graphics.Fullscreen,
                ["resolutionScale"] = graphics.ResolutionScale,
                ["multisampling"] = graphics.Multisampling,
                ["vsync"] = graphics.VSync,
                ["frameCap"] = graphics.FrameCap,
                ["quality"] = graphics.Quality.ToString(),
                ["pauseOnFocusLoss"] = graphics.PauseOnFocusLoss,
            },
        };
        var stored = new JsonObject();
        foreach (var (action, binding) in bindings.OrderBy(static b => b.Key, StringComparer.Ordinal))
        {
            var entry = new JsonObject { ["key"] = binding.Key.ToString() };
            if (binding.AltKey != Key.None) entry["alt"] = binding.AltKey.ToString();
            if (binding.Button is { } button) entry["button"] = button.ToString();
            stored[action] = entry;
        }
        root["bindings"] = stored;
        try
        {
            SaveFiles.WriteAtomically(Path, JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true }));
            if (_writeFailing) _log.Info($"Settings file {Path} written again after earlier failures.");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) _log.Error($"Could not write the settings file {Path}: {e.Message}. The settings hold for this run.");
            _writeFailing = true;
        }
    }

    /// <summary>The folder's trouble has been logged already: the next failed write stays quiet.</summary>
    internal void FailureAlreadyReported() => _writeFailing = true;

    private GraphicsSettings ReadGraphics(JsonObject? section)
    {
        var graphics = new GraphicsSettings();
        if (section is null) return graphics;
        return graphics with
        {
            Fullscreen = Flag(section, "fullscreen", graphics.Fullscreen),
            ResolutionScale = (float)Number(section, "resolutionScale", graphics.ResolutionScale),
            Multisampling = Flag(section, "multisampling", graphics.Multisampling),
            VSync = Flag(section, "vsync", graphics.VSync),
            FrameCap = (int)Number(section, "frameCap", graphics.FrameCap),
            Quality = Named(section, "quality", graphics.Quality),
            PauseOnFocusLoss = Flag(section, "pauseOnFocusLoss", graphics.PauseOnFocusLoss),
        };
    }

    private void ReadBindings(JsonObject? section, List<KeyValuePair<string, ActionBinding>> bindings)
    {
        if (section is null) return;
        foreach (var (action, node) in section)
        {
            if (node is not JsonObject entry)
            {
                _log.Warning($"{FileName}: the binding of \"{action}\" is not an object; its default is used");
                continue;
            }
            var binding = new ActionBinding(Named(entry, "key", Key.None), Named(entry, "alt", Key.None), Button(entry));
            bindings.Add(new(action, binding));
        }
    }

    private bool Flag(JsonObject section, string name, bool fallback)
    {
        if (section[name] is not { } node) return fallback;
        if (node.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return node.GetValue<bool>();
        _log.Warning($"{FileName}: \"{name}\" is not true or false; its default is used");
        return fallback;
    }

    private double Number(JsonObject section, string name, double fallback)
    {
        if (section[name] is not { } node) return fallback;
        if (node.GetValueKind() == JsonValueKind.Number) return node.GetValue<double>();
        _log.Warning($"{FileName}: \"{name}\" is not a number; its default is used");
        return fallback;
    }

    private T Named<T>(JsonObject section, string name, T fallback) where T : struct, Enum
    {
        if (section[name] is not { } node) return fallback;
        if (node.GetValueKind() == JsonValueKind.String && Enum.TryParse(node.GetValue<string>(), ignoreCase: false, out T value)
            && Enum.IsDefined(value) && !int.TryParse(node.GetValue<string>(), out _) && value.ToString() != "Count")
            return value;
        _log.Warning($"{FileName}: \"{name}\" does not name a {typeof(T).Name}; its default is used");
        return fallback;
    }

    private GamepadButton? Button(JsonObject entry)
    {
        if (entry["button"] is null) return null;
        var button = Named(entry, "button", GamepadButton.Count);
        return button == GamepadButton.Count ? null : button;
    }

    private void SetAside(string? problem)
    {
        try
        {
            string aside = SaveFiles.SetAside(Path, _wallClock());
            _log.Error($"Settings file {Path} is damaged ({problem}); it is kept as {aside} and the default settings are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Settings file {Path} is damaged ({problem}) and could not be moved aside ({e.Message}); the default settings are used.");
        }
    }
}
