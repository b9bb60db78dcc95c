using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes.Prefabs;

namespace RigRunner.Game.Scenes.CarSelection;

/// <summary>
/// The vehicle showroom: every vehicle of the catalogue on its own turning stand in a lit hall, the camera gliding
/// from one to the next, and the interface to buy or choose the shown one and to watch a video for coins.
/// </summary>
public static class CarSelectionScene
{
    public const string Name = "CarSelection";

    /// <summary>Metres between neighbouring stands.</summary>
    public const float Spacing = 16f;

    /// <summary>Coins one watched video grants here.</summary>
    public const int RewardedCoins = 150;

    public static void Build(SceneBuilder b)
    {
        b.Runtime.Time.FrameRateCap = 60;
        RunLongManagers.Build(b);

        var vehicles = GarageCatalog.Vehicles;
        ShowroomHall.Build(b, vehicles.Length, Spacing);
        var specs = new SelectedModelCharacteristics[vehicles.Length];
        for (int i = 0; i < vehicles.Length; i++)
        {
            var position = new Vector3(i * Spacing, 0f, 0f);
            var stand = b.CreateObject("Vehicle " + i);
            stand.Transform.LocalPosition = position + new Vector3(0f, ShowroomHall.StandTop, 0f);
            stand.Transform.LocalRotation = Rotations.FromEuler(0f, 215f, 0f);
            stand.AddComponent<Turntable>();
            ShowroomModels.Build(stand, vehicles[i]);
            specs[i] = SelectedModelCharacteristics.For(vehicles[i], position + new Vector3(0f, 1.6f, 0f));
        }

        var cameraObject = b.CreateObject("Showroom Camera");
        cameraObject.Transform.EulerAngles = new Vector3(11f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>(static c => { c.FieldOfView = 42f; c.FarClip = 200f; c.ClearColor = ShowroomHall.Backdrop; });

        var selection = b.CreateObject("VehicleSelection").AddComponent<VehicleSelection>(s =>
        {
            s.ModelSpecs = specs;
            s.Items = specs.Length;
            s.RewardedCoins = RewardedCoins;
            s.StoreCamera = camera;
            // The vehicle sits right of the middle, clear of the details panel on the left.
            s.cameraOffset = new Vector3(-2.2f, 1f, 0f);
        });
        ShowroomInterface.Build(b, selection);
        selection.CheckLengths();
    }
}
