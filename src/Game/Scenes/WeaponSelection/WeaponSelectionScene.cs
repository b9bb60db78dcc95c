/*
 * Puts the store together in one pass of Build: the room and its light, the robot, the turning
 * stand, the camera, then the playerStoreManager with its sound and interface. That component is
 * where the pieces meet, taking the robot's weapons, the stand's models and the catalog's figures
 * as parallel arrays. All of them follow GarageCatalog's order, so one index means the same weapon
 * throughout, except that shields on the stand are offset by ShieldBlock.
 */
using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Audio;
using RigRunner.Game.Garage;
using RigRunner.Game.Scenes.CarSelection;
using RigRunner.Game.Scenes.Prefabs;

namespace RigRunner.Game.Scenes.WeaponSelection;

/// <summary>
/// The sword and shield store: the robot on a lit platform holding the shown weapon, the weapon turning on its own
/// stand beside it, and the store's interface over them.
/// </summary>
public static class WeaponSelectionScene
{
    public const string Name = "WeaponSelection";

    /// <summary>
    /// Serves as both the camera's clear colour and the environment's background, so the two stay
    /// alike.
    /// </summary>
    private static readonly Color Backdrop = new(0.07f, 0.06f, 0.10f);
    private static readonly Color Floor = new(0.20f, 0.18f, 0.24f);
    private static readonly Color Glow = new(1f, 0.55f, 0.15f);

    public static void Build(SceneBuilder b)
    {
        b.Runtime.Time.FrameRateCap = 60;
        RunLongManagers.Build(b);
        Room(b);

        var world = b.CreateObject("Armoury");
        // Height 0.3 is the top of the platform that Room lays at the same X, and the 180 degree
        // heading turns the robot towards the camera at negative Z.
        var robot = StoreRobot.Build(world, new Vector3(-1.1f, 0.3f, 0f), 180f, b.Runtime.Store);

        // The stand: a pedestal and, above it, the turning group that holds every weapon model, one shown at a time.
        ModelParts.Upright(world, "Pedestal", new Vector3(1.6f, 0.55f, 0f), 0.9f, 1.1f, new Color(0.26f, 0.25f, 0.30f));
        ModelParts.Upright(world, "Pedestal Ring", new Vector3(1.6f, 1.12f, 0f), 1.0f, 0.06f, Glow, Color.Lerp(Color.Black, Glow, 0.8f));
        // The group's scale also stretches its children's offsets: a sword at 0.25 ends up 0.34
        // above the group, at a height of about 1.59.
        var stand = ModelParts.Group(world, "Model Stand", new Vector3(1.6f, 1.25f, 0f));
        stand.Transform.LocalScale = new Vector3(1.35f);
        stand.AddComponent<Turntable>(static t => t.DegreesPerSecond = 30f);
        var models = new SceneObject[GarageCatalog.Swords.Length + GarageCatalog.Shields.Length];
        for (int i = 0; i < GarageCatalog.Swords.Length; i++)
        {
            models[i] = WeaponModels.Sword(stand, "Sword Model " + i, GarageCatalog.Swords[i]);
            models[i].Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        }
        for (int i = 0; i < GarageCatalog.Shields.Length; i++)
        {
            var shield = WeaponModels.Shield(stand, "Shield Model " + i, GarageCatalog.Shields[i]);
            shield.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
            // ShieldBlock has to equal the number of swords: a larger value would run past the end
            // of the array, a smaller one would overwrite sword models.
            models[playerStoreManager.ShieldBlock + i] = shield;
        }

        var camera = b.CreateObject("Store Camera");
        camera.Transform.LocalPosition = new Vector3(-0.5f, 2.0f, -6.6f);
        // Tilted 6 degrees down, the view's centre drops about 0.7 over the 6.6 to the robot and
        // stand, meeting them at a height near 1.3.
        camera.Transform.EulerAngles = new Vector3(6f, 0f, 0f);
        camera.AddComponent<Camera>(static c => { c.FieldOfView = 45f; c.FarClip = 120f; c.ClearColor = Backdrop; });

        var store = b.CreateObject("PlayerStoreManager").AddComponent<playerStoreManager>(s =>
        {
            s.Player = robot.Root;
            s.SwordHand = robot.SwordHand;
            s.ShieldHand = robot.ShieldHand;
            s.SwipeItems = models;
            // The range makes a new array of the same sword objects, so replacing an element in
            // one array leaves the other as it was.
            s.ModelSwipe = models[..GarageCatalog.Swords.Length];
            s.FirstValues = [.. GarageCatalog.Swords.Select(static w => w.FirstValue)];
            s.SecondValues = [.. GarageCatalog.Swords.Select(static w => w.SecondValue)];
            s.ThirdValues = [.. GarageCatalog.Swords.Select(static w => w.ThirdValue)];
            s.SwordPrices = [.. GarageCatalog.Swords.Select(static w => w.Price)];
            s.ShieldPrices = [.. GarageCatalog.Shields.Select(static w => w.Price)];
        });
        store.CarUnlockSound = store.Owner.AddComponent<AudioSource>(static a => a.Clip = GameSounds.Confirm);
        StoreInterface.Build(b, store);
        // Runs last because the arrays it depends on are filled in above.
        store.CheckLengths();
    }

    private static void Room(SceneBuilder b)
    {
        var environment = RenderSystem.Of(b.Runtime).Environment;
        environment.BackgroundColor = Backdrop;
        environment.AmbientColor = new Color(0.52f, 0.50f, 0.58f);
        // The environment is reached through the runtime, and WorldKit's worlds turn fog on there,
        // so it is switched off explicitly.
        environment.FogEnabled = false;
        var key = b.CreateObject("Key Light");
        key.Transform.EulerAngles = new Vector3(35f, 20f, 0f);
        key.AddComponent<DirectionalLight>(static l => { l.Color = new Color(1f, 0.95f, 0.88f); l.Intensity = 1.05f; });

        var room = b.CreateObject("Room");
        ModelParts.Box(room, "Floor", new Vector3(0f, -0.05f, 2f), new Vector3(30f, 0.1f, 20f), Floor);
        ModelParts.Box(room, "Back Wall", new Vector3(0f, 4f, 4.5f), new Vector3(30f, 8f, 0.3f), new Color(0.14f, 0.13f, 0.18f));
        ModelParts.Upright(room, "Platform", new Vector3(-1.1f, 0.15f, 0f), 2.6f, 0.3f, new Color(0.28f, 0.27f, 0.33f));
        ModelParts.Upright(room, "Platform Ring", new Vector3(-1.1f, 0.02f, 0f), 2.9f, 0.04f, Glow, Color.Lerp(Color.Black, Glow, 0.8f));
        for (int i = -3; i <= 3; i++)
        {
            // The wall's front face is at Z 4.35, so the light, reaching back to 4.345, stands
            // just clear of it.
            ModelParts.Box(room, "Wall Light", new Vector3(i * 2.6f, 3.2f, 4.32f), new Vector3(0.12f, 4.5f, 0.05f), Glow,
                glow: Color.Lerp(Color.Black, Glow, 0.6f));
            // Weapon racks between the lights: crossed blades as silhouettes on the wall.
            if (i is -3 or 3) continue;
            // Half a step of 2.6 centres the rack between two lights: i = 0 gives 1.3, between 0
            // and 2.6.
            ModelParts.Box(room, "Rack", new Vector3(i * 2.6f + 1.3f, 3.4f, 4.3f), new Vector3(0.08f, 1.6f, 0.04f),
                new Color(0.32f, 0.30f, 0.36f), new Vector3(0f, 0f, 30f));
            // Same place as the blade above with the opposite tilt, which forms the cross.
            ModelParts.Box(room, "Rack", new Vector3(i * 2.6f + 1.3f, 3.4f, 4.3f), new Vector3(0.08f, 1.6f, 0.04f),
                new Color(0.32f, 0.30f, 0.36f), new Vector3(0f, 0f, -30f));
        }
    }
}
