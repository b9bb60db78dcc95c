using RigRunner.Engine.Animation;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Devices;
using RigRunner.Engine.Input;
using RigRunner.Engine.Logging;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Routines;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.Services;
using RigRunner.Engine.Storage;
using RigRunner.Engine.UI;

namespace RigRunner.Engine.Runtime;

/// <summary>
/// One run of the game: the scene graph, the clocks, timed routines, scene loading, the persistent store and
/// the device. It steps frames deterministically from the frame lengths it is given: the desktop host passes
/// real time, tests pass fixed steps. Creating a runtime starts a new run and ends the previous one of the same flow
/// of control (see <see cref="Current"/>), so class-wide references into the old run read as destroyed.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    /// <summary>Name of the holding scene for objects kept across scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossLoads";

    private readonly List<IRuntimeSystem> _systems = [];

    // The empty scene a run starts in, before its first load.
    private readonly Scene _untitled;
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double DueAt)> _delayedDestroys = [];
    private readonly List<IDisposable> _ownedSinks = [];
    private readonly Scene _keptScene = new(KeptSceneName, -1);
    private readonly Scene[] _loadedScenes = new Scene[2];
    private double _physicsAccumulator;
    private SceneDefinition? _pendingLoad;
    private bool _shutDown;
    private GraphicsSettings _graphics = new();

    public EngineRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        DataFolder = Storage.DataFolder.Resolve(options.DataFolder);

        Log = new Log();
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        string? folderProblem = Storage.DataFolder.FindProblem(DataFolder);
        if (folderProblem is not null)
            Log.Error($"Cannot use the data folder {DataFolder}: {folderProblem}. Progress is kept in memory and saving is retried; the log goes to the console only.");
        else if (options.LogToFile)
            AddLogFile(Path.Combine(DataFolder, LogFileName));

        Time = new GameTime();
        Lifecycle = new ComponentLifecycle(Log);
        Routines = new RoutineRunner(Time, Log);
        Calls = new ScheduledCalls(Time, Log);
        Animation = new AnimationSystem(this);
        AddSystem(Animation);
        Audio = new AudioSystem(this);
        AddSystem(Audio);
        Ui = new UiSystem(this);
        AddSystem(Ui);
        Back = new BackActionStack(Input);
        AddSystem(Back);
        Store = new PersistentStore(DataFolder, Log);
        Analytics = new AnalyticsService(DataFolder, Log);
        Settings = new SettingsFile(DataFolder, Log);
        (_graphics, var bindings) = Settings.Load();
        Bindings.Load(bindings);
        GraphicsChanged += _ => SaveSettings();
        Bindings.Changed += SaveSettings;
        if (folderProblem is not null)
        {
            // Said once above; the store still logs when saving works again.
            Store.FailureAlreadyReported();
            Analytics.FailureAlreadyReported();
            Settings.FailureAlreadyReported();
        }
        Device = new DeviceServices(Log, options.UrlOpener ?? new SystemUrlOpener(), options.Network);
        Device.QuitRequestedChanged += () => QuitRequested = true;
        ActiveScene = _untitled = new Scene("Untitled", -1);
        _loadedScenes[1] = _keptScene;

        Current?.EndRun();
        Current = this;
        RunStarted?.Invoke();
    }

    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "game.log";

    private void AddLogFile(string path)
    {
        try
        {
            var fileSink = new FileLogSink(path);
            _ownedSinks.Add(fileSink);
            Log.AddSink(fileSink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write the log file {path} ({e.Message}); the log goes to the console only.");
        }
    }

    /// <summary>
    /// The runtime of the current run, for class-wide operations that have no scene object to ask. It belongs to the
    /// flow of control that created it (the game's main loop; each test on its own), so runs side by side in one
    /// process, as parallel tests are, neither see nor end each other.
    /// </summary>
    public static EngineRuntime? Current
    {
        get => CurrentInFlow.Value;
        private set => CurrentInFlow.Value = value;
    }

    private static readonly AsyncLocal<EngineRuntime?> CurrentInFlow = new();

    /// <summary>Raised when a new run starts, so class-wide state of the game can reset.</summary>
    public static event Action? RunStarted;

    public string DataFolder { get; }

    public Log Log { get; }

    public GameTime Time { get; }

    public PersistentStore Store { get; }

    /// <summary>Where the game's custom analytics events go: a journal file in the data folder.</summary>
    public AnalyticsService Analytics { get; }

    public DeviceServices Device { get; }

    /// <summary>Listener volume and pause, and the sound device's backend.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Inverse-kinematics pass of the animation controllers.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>Canvases, the draw list for the host and pointer input.</summary>
    public UiSystem Ui { get; }

    /// <summary>Keyboard, gamepad and pointer state, written by the host before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The player's graphics choices; the host applies them and the renderer reads the quality preset.</summary>
    public GraphicsSettings Graphics
    {
        get => _graphics;
        set
        {
            var sanitised = value.Sanitised();
            if (sanitised == _graphics) return;
            _graphics = sanitised;
            GraphicsChanged?.Invoke(sanitised);
        }
    }

    /// <summary>The player's key and button bindings; the game names the actions and applies them.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>The file beside the save holding <see cref="Graphics"/> and <see cref="Bindings"/>, written on every change.</summary>
    public SettingsFile Settings { get; }

    private void SaveSettings() => Settings.Save(_graphics, Bindings.All);

    /// <summary>Raised when <see cref="Graphics"/> takes new values.</summary>
    public event Action<GraphicsSettings>? GraphicsChanged;

    /// <summary>The shown dialogs' and screens' back actions; a back press runs the newest.</summary>
    public BackActionStack Back { get; }

    public SceneRegistry Scenes { get; } = new();

    /// <summary>The run's source of chance (spawn points, drone decisions, outfits); a test may replace it with a seeded one.</summary>
    public Random Random { get; set; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool QuitRequested { get; private set; }

    /// <summary>Whether this run has ended (a newer runtime started, or it was shut down).</summary>
    public bool HasEnded { get; private set; }

    internal ComponentLifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    internal ScheduledCalls Calls { get; }

    /// <summary>Components with an inverse-kinematics step, for the animation system.</summary>
    public IReadOnlyList<Component> InverseKinematicsComponents => Lifecycle.InverseKinematics;

    public void AddSystem(IRuntimeSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        foreach (var system in _systems)
            if (system is T match)
                return match;
        return null;
    }

    // Objects --------------------------------------------------------------------------------------------------

    /// <summary>Creates a root object in the active scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(this, name) { RootScene = ActiveScene };
        ActiveScene.AddRoot(obj);
        return obj;
    }

    /// <summary>
    /// Wakes components attached inside the returned scope only when it is disposed, so a group of objects can
    /// be built and wired before any of them runs its creation step.
    /// </summary>
    public IDisposable BeginBuild()
    {
        Lifecycle.BeginBatch();
        return new BuildScope(Lifecycle);
    }

    /// <summary>
    /// A builder that adds to the active scene after it has loaded, for parts made only once they are needed; used
    /// inside <see cref="BeginBuild"/>, the new components wake together.
    /// </summary>
    public SceneBuilder ExtendActiveScene() => new(this, ActiveScene);

    private sealed class BuildScope(ComponentLifecycle lifecycle) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            lifecycle.EndBatch();
        }
    }

    /// <summary>
    /// Copies <paramref name="template"/> with its children and their components (see <see cref="ObjectCopy"/>),
    /// under <paramref name="parent"/> or at the active scene's root, keeping the template's local pose and active flags.
    /// </summary>
    public SceneObject CopyObject(SceneObject template, SceneObject? parent = null) => ObjectCopy.Make(template, parent, null);

    /// <summary>Copies <paramref name="template"/> at the root of the active scene, placed at a world position and rotation.</summary>
    public SceneObject CopyObject(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => ObjectCopy.Make(template, null, (position, rotation));

    /// <summary>Moves a root object (or the root of the given object) out of its scene so it survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Root;
        if (root.RootScene == _keptScene) return;
        root.RootScene?.RemoveRoot(root);
        root.RootScene = _keptScene;
        _keptScene.AddRoot(root);
    }

    /// <summary>Destroys an object (with its children) or a component at the end of the frame, or after a delay in game seconds.</summary>
    public void Destroy(EngineObject target, double delay = 0)
    {
        if (target.IsDestroyed) return;
        if (delay > 0)
            _delayedDestroys.Add((target, Time.Clock + delay));
        else
            _destroyQueue.Add(target);
    }

    // Look-ups -------------------------------------------------------------------------------------------------

    /// <summary>The first component of the type on an active object, searching the active scene, then the kept objects.</summary>
    // The searches walk the lists by index: a foreach over a read-only list view would allocate its enumerator.

    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].GetComponentInChildren<T>() is { } found)
                    return found;
        }
        return null;
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                roots[i].GetComponentsInChildren(results);
        }
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in LoadedScenes())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (FindTagged(roots[i], tag) is { } found)
                    return found;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var scene in LoadedScenes())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                CollectTagged(roots[i], tag, results);
        }
    }

    /// <summary>The first active object with the name, anywhere in the loaded scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.ActiveInHierarchy) continue;
                if (root.Name == name) return root;
                if (root.FindInDescendants(name) is { ActiveInHierarchy: true } found) return found;
            }
        }
        return null;
    }

    /// <summary>The active scene, then the kept objects' holding scene.</summary>
    private Scene[] LoadedScenes()
    {
        _loadedScenes[0] = ActiveScene;
        return _loadedScenes;
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindTagged(children[i], tag) is { } found)
                return found;
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            CollectTagged(children[i], tag, results);
    }

    // Scenes ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// Asks for the named scene to replace the current one after this frame. An unknown name is logged as an
    /// error and changes nothing.
    /// </summary>
    public bool LoadScene(string name)
    {
        var scene = Scenes.Find(name);
        if (scene is null)
        {
            Log.Error($"Cannot load scene '{name}': no scene of that name is registered (known: {string.Join(", ", Scenes.Names)})");
            return false;
        }
        _pendingLoad = scene;
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        var scene = Scenes.Find(buildIndex);
        if (scene is null)
        {
            Log.Error($"Cannot load scene at build position {buildIndex}: {Scenes.All.Count} scenes are registered");
            return false;
        }
        _pendingLoad = scene;
        return true;
    }

    /// <summary>
    /// Runs the starts the first frame would run for the scene just loaded, outside any frame, and lets the systems
    /// take in what it brought (the physics world its bodies). A host that loads its first scene on another thread,
    /// while its window opens, calls it there, so the first frame has that much less to do. Starts run once either way.
    /// </summary>
    public void StartLoadedScene()
    {
        if (HasEnded) return;
        Lifecycle.BeginFrame();
        foreach (var system in _systems) system.SceneStarted();
    }

    /// <summary>Loads a scene at once, outside any frame: the host's first scene, or a test's.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!LoadScene(name)) return false;
        PerformPendingLoad();
        return true;
    }

    private void PerformPendingLoad()
    {
        var definition = _pendingLoad!;
        _pendingLoad = null;
        // What the scene being left changed reaches the disk before it goes. The first load leaves no scene, so it
        // does not wait on the disk: changes made before it are saved the usual half second on.
        var old = ActiveScene;
        if (old != _untitled) Store.Flush();

        foreach (var system in _systems) system.SceneUnloading(old);
        foreach (var root in old.Roots.ToArray())
            DestroyObjectNow(root);
        Lifecycle.Compact();
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);

        var scene = new Scene(definition.Name, definition.BuildIndex);
        ActiveScene = scene;
        Lifecycle.BeginBatch();
        try
        {
            definition.Build(new SceneBuilder(this, scene));
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{definition.Name}' failed: {e}");
        }
        finally
        {
            Lifecycle.EndBatch();
        }
        Log.Info($"Scene '{definition.Name}' loaded");
        SceneLoaded?.Invoke(scene);
    }

    // Stepping -------------------------------------------------------------------------------------------------

    /// <summary>Steps one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void StepFrame(double realSeconds)
    {
        if (HasEnded) return;
        if (realSeconds < 0) realSeconds = 0;
        Time.FrameCount++;
        Time.RealDelta = (float)realSeconds;
        Time.RealClock += realSeconds;
        double scaled = Math.Min(realSeconds, GameTime.MaximumFrameDelta) * Time.Speed;
        Time.FrameDelta = (float)scaled;
        Time.Clock += scaled;

        Input.Update((float)realSeconds);
        Lifecycle.BeginFrame();

        _physicsAccumulator += scaled;
        Time.InPhysicsStep = true;
        while (_physicsAccumulator + 1e-9 >= GameTime.PhysicsStep)
        {
            _physicsAccumulator -= GameTime.PhysicsStep;
            Lifecycle.PhysicsStep();
            for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(GameTime.PhysicsStep);
        }
        Time.InPhysicsStep = false;

        Lifecycle.Frame();
        Routines.Step(endOfFrame: false);
        Calls.Step();
        QueueDueDestroys();
        Lifecycle.AfterFrame();
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateFrame();
        Routines.Step(endOfFrame: true);

        ProcessDestroyQueue();
        if (_pendingLoad is not null) PerformPendingLoad();
        Store.Tick(Time.RealClock);
        Input.EndFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void RunFrames(int frames, double frameSeconds = 1.0 / 60.0)
    {
        for (int i = 0; i < frames && !HasEnded; i++)
            StepFrame(frameSeconds);
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time; at game speed 1 that is as much game time.</summary>
    public void RunSeconds(double seconds, double frameSeconds = 1.0 / 60.0) =>
        RunFrames((int)Math.Ceiling(seconds / frameSeconds - 1e-9), frameSeconds);

    private void QueueDueDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, dueAt) = _delayedDestroys[i];
            if (Time.Clock + 1e-6 < dueAt) continue;
            _delayedDestroys.RemoveAt(i);
            _destroyQueue.Add(target);
        }
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count > 0)
        {
            // Destroy callbacks may queue more; take them in the same pass.
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                switch (_destroyQueue[i])
                {
                    case SceneObject obj: DestroyObjectNow(obj); break;
                    case Component component: Lifecycle.DestroyNow(component, Calls); break;
                }
            }
            _destroyQueue.Clear();
        }
        Lifecycle.Compact();
    }

    private void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var component in obj.Components.ToArray())
            Lifecycle.DestroyNow(component, Calls);
        foreach (var child in obj.Children.ToArray())
            DestroyObjectNow(child);
        obj.DetachFromParentForDestroy();
        obj.IsDestroyed = true;
    }

    // End of the run -------------------------------------------------------------------------------------------

    /// <summary>Ends the run as the application quits: every live component hears it, and the store reaches disk.</summary>
    public void Dispose()
    {
        if (_shutDown) return;
        _shutDown = true;
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots.ToArray())
                NotifyQuit(root);
        Store.Dispose();
        EndRun();
        foreach (var sink in _ownedSinks) sink.Dispose();
        if (Current == this) Current = null;
    }

    private void NotifyQuit(SceneObject obj)
    {
        foreach (var component in obj.Components.ToArray())
            if (component.Created && !component.IsDestroyed)
                Lifecycle.Guard(component, "quit", static c => c.RunApplicationQuit());
        foreach (var child in obj.Children.ToArray())
            NotifyQuit(child);
    }

    /// <summary>Marks everything of this run as destroyed without callbacks; references kept elsewhere read as empty.</summary>
    private void EndRun()
    {
        if (HasEnded) return;
        HasEnded = true;
        Store.Flush();
        Analytics.Flush();
        foreach (var system in _systems) system.Shutdown();
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
                MarkDestroyed(root);
        Routines.StopAll();
        Calls.Clear();
        Lifecycle.Clear();
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var component in obj.Components)
            component.IsDestroyed = true;
        foreach (var child in obj.Children)
            MarkDestroyed(child);
    }
}
