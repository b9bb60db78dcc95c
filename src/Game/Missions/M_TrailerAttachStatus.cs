using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Vehicles;

namespace RigRunner.Game.Missions;

/// <summary>
/// The scene's hook toggle. It appears when the truck's hitch meets a car's or trailer's coupling; switching it on
/// hooks that car to the truck, makes the truck count as the player's for the drop-off zone, shows the destination
/// marker and turns the guidance arrow to the level's end point. Switching it off unhooks the car where it stands.
/// The coupling reports attaching and detaching here through <see cref="isAttached"/>.
/// </summary>
public sealed class M_TrailerAttachStatus : Component
{
    /// <summary>Name of the destination marker under the level's first end point.</summary>
    public const string MarkerName = "Destination Marker";

    public static M_TrailerAttachStatus? instance;

    public Trailer? TruckTrailerScript;
    public TrailerAttachPoint? TrailerAttchPoint;
    public CarController? CurrentController;
    public Toggle? AttachToggle;
    public bool isAttached;

    private SceneObject? HookPanel => AttachToggle?.Owner.Parent;

    /// <summary>The level's destination marker: the dedicated child of its first end point, never a volume.</summary>
    public SceneObject? DestinationMarker
    {
        get
        {
            var game = gameManager.instance;
            if (!game.Exists() || game.LevelNumber < 0 || game.LevelNumber >= game.AllLevelsData.Length) return null;
            var endpoints = game.CurrentLevel.endpoints;
            return endpoints.Length > 0 && endpoints[0].Exists() ? endpoints[0].Find(MarkerName) : null;
        }
    }

    protected override void OnCreate()
    {
        Trailer.OnAttached += OnCoupled;
        Trailer.OnDetached += OnUncoupled;
    }

    protected override void OnDestroyed()
    {
        Trailer.OnAttached -= OnCoupled;
        Trailer.OnDetached -= OnUncoupled;
    }

    // The coupling reports to the scene's status, whichever status heard it.
    private static void OnCoupled(Trailer trailer, CarController vehicle)
    {
        if (instance.Exists()) instance.isAttached = true;
    }

    private static void OnUncoupled(Trailer trailer, CarController vehicle)
    {
        if (instance.Exists()) instance.isAttached = false;
    }

    protected override void OnStart()
    {
        instance = this;
        Runtime.Log.Info("Called Here");
        DestinationMarker?.SetActive(false);
        AttachToggle?.OnValueChanged.AddListener(_ => AttachStaus());
    }

    protected override void OnFrame()
    {
        if (HookPanel is not { } panel || !gameManager.instance.Exists()) return;
        var scale = gameManager.instance.gameStatus == GameStatus.Pause ? Vector3.Zero : Vector3.One;
        if (panel.Transform.LocalScale != scale) panel.Transform.LocalScale = scale;
    }

    /// <summary>Hooks or unhooks according to the toggle.</summary>
    public void AttachStaus()
    {
        if (AttachToggle is null || !gameManager.instance.Exists()) return;
        var game = gameManager.instance;
        var marker = DestinationMarker;
        if (AttachToggle.IsOn)
        {
            if (ArrowShow.instance.Exists()) ArrowShow.instance.DeactiveArrow();
            Runtime.Log.Info("Name is " + marker?.Name);
            marker?.SetActive(true);
            AttachToggle.Interactable = false;
            HookPanel?.SetActive(false);
            PlayerParts.MarkLoaded(game, loaded: true);
            if (TruckTrailerScript.Exists() && CurrentController.Exists()) TruckTrailerScript.AttachTo(CurrentController);
            game.connection = true;
            game.setEndpoint();
        }
        else
        {
            marker?.SetActive(false);
            Runtime.Log.Info("Name is " + marker?.Name);
            if (RuleAllowsHookPanel(game)) HookPanel?.SetActive(true);
            AttachToggle.Interactable = true;
            if (TruckTrailerScript.Exists()) TruckTrailerScript.Detach();
        }
    }

    /// <summary>The trailer hooked to the truck, while one is.</summary>
    public bool IsHooked => isAttached && TruckTrailerScript.Exists() && TruckTrailerScript.IsAttached;

    private static bool RuleAllowsHookPanel(gameManager game)
    {
        var zone = game.CurrentLevel.endpoints.Length > 0 ? game.CurrentLevel.endpoints[0]?.GetComponent<ShowUI>() : null;
        return zone?.Rule.HookPanelAfterUnhook ?? true;
    }
}
