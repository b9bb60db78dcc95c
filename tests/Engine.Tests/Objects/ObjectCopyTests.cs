/*
 * Checks what a copied object tree takes over from its template and what it keeps to itself. A
 * shared builder makes a template with children, flags and a component holding several kinds of
 * fields, and the tests copy it and compare both sides. References to objects inside the template
 * must point to their counterparts in the copy, while references to objects outside stay as they
 * are. The remaining tests cover where and when a copy wakes, its parent, animation components and
 * a destroyed template.
 */
using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Engine.Tests.Objects;

public sealed class ObjectCopyTests
{
    /// <summary>A component configured the way a scene configures one: fields, properties, references in and out.</summary>
    private sealed class Rotor : Component
    {
        /// <summary>
        /// The template is built with values that differ from the defaults here, so a match on the
        /// copy shows that the value was carried over.
        /// </summary>
        public float Spin = 1f;
        public string Label { get; set; } = "";
        public SceneObject? Blade;
        public Rotor? Partner;
        public SceneObject? Outside;
        public SceneObject[] Blades = [];
        public List<Transform> Points = [];
        public Material[] Skins = [];
        /// <summary>
        /// The attribute leaves the field out of copying, so a copy begins at 0 though the template
        /// holds 3.
        /// </summary>
        [NotCopied] public int Kills;
        /// <summary>
        /// Counts creation steps, which shows whether a copy has woken and that it does so once.
        /// </summary>
        public int Woken { get; private set; }
        /// <summary>
        /// Records the position at the moment of waking, which tells whether a copy was already
        /// placed by then.
        /// </summary>
        public Vector3 PositionWhenCreated { get; private set; }
        private int _privateCount = 7;

        public int PrivateCount => _privateCount;

        public void Bump() => _privateCount++;

        protected override void OnCreate()
        {
            Woken++;
            PositionWhenCreated = Transform.Position;
        }
    }

    /// <summary>
    /// Returns the outside object too, so that tests can check references leaving the tree. The
    /// template is awake when it is returned, so its own creation step has already run.
    /// </summary>
    private static (SceneObject Template, Rotor Rotor, SceneObject Outside) BuildTemplate(TestRun run)
    {
        var outside = run.Runtime.CreateObject("Outside");
        var template = run.Runtime.CreateObject("Drone");
        template.Tag = "Enemy";
        template.Layer = 13;
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var blade = template.CreateChild("Blade");
        blade.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var lamp = template.CreateChild("Lamp");
        lamp.SetActive(false);
        var rotor = template.AddComponent<Rotor>(r =>
        {
            r.Spin = 4f;
            r.Label = "front";
            r.Blade = blade;
            r.Outside = outside;
            // Mixes one object from inside the tree with one from outside, so the copy has to
            // decide for each element; the list of transforms below does the same.
            r.Blades = [blade, outside];
            r.Points = [blade.Transform, outside.Transform];
            r.Skins = [new Material { Color = Color.Red }];
            r.Kills = 3;
        });
        // Raises the template's private count from 7 to 8, so that a copy reading 7 proves the
        // field was not taken over.
        rotor.Bump();
        // Set after the configure callback, because the partner is created on this line. It gives
        // a reference from one component to another within the tree.
        rotor.Partner = blade.AddComponent<Rotor>(r => r.Label = "back");
        var renderer = blade.AddComponent<ShapeRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Material.Color = Color.Blue; });
        renderer.Enabled = false;
        return (template, rotor, outside);
    }

    [Fact]
    public void Copy_has_the_templates_tree_flags_pose_and_configured_fields()
    {
        using var run = new TestRun();
        var (template, _, outside) = BuildTemplate(run);

        var copy = run.Runtime.CopyObject(template);

        Assert.NotSame(template, copy);
        Assert.Equal(("Drone", "Enemy", 13, new Vector3(2f, 2f, 2f)), (copy.Name, copy.Tag, copy.Layer, copy.Transform.LocalScale));
        Assert.Equal(["Blade", "Lamp"], copy.Children.Select(c => c.Name));
        // The blade's local height of 1 is doubled by the root's scale of 2, with the root itself
        // at the origin.
        Assert.Equal(new Vector3(0f, 2f, 0f), copy.Find("Blade")!.Transform.Position);
        Assert.False(copy.Find("Lamp")!.ActiveSelf);
        Assert.Contains(copy, run.Runtime.ActiveScene.Roots);

        var rotor = copy.GetComponent<Rotor>()!;
        var blade = copy.Find("Blade")!;
        Assert.Equal((4f, "front"), (rotor.Spin, rotor.Label));
        // Must be the copy's own blade. Pointing at the template's blade would let changes to the
        // copy reach the template.
        Assert.Same(blade, rotor.Blade);
        Assert.Same(blade.GetComponent<Rotor>(), rotor.Partner);
        Assert.Equal("back", rotor.Partner!.Label);
        Assert.Same(outside, rotor.Outside);
        Assert.Equal([blade, outside], rotor.Blades);
        Assert.Equal([blade.Transform, outside.Transform], rotor.Points);
        Assert.Equal(Color.Red, rotor.Skins[0].Color);
        Assert.Equal(0, rotor.Kills);
        Assert.Equal(7, rotor.PrivateCount); // private state starts as in a new component

        var renderer = blade.GetComponent<ShapeRenderer>()!;
        Assert.Equal(PrimitiveShape.Cylinder, renderer.Shape);
        Assert.False(renderer.Enabled);
        Assert.Equal(Color.Blue, renderer.Material.Color);
    }

    [Fact]
    public void Copy_owns_its_collections_and_material()
    {
        using var run = new TestRun();
        var (template, original, _) = BuildTemplate(run);

        var rotor = run.Runtime.CopyObject(template).GetComponent<Rotor>()!;
        // Changes go both ways in this test: the copy's array and list are altered here and the
        // template's material below, and neither side may see the other's change.
        rotor.Blades[0] = null!;
        rotor.Points.Clear();
        template.Find("Blade")!.GetComponent<ShapeRenderer>()!.Material.Color = Color.Green;

        Assert.NotNull(original.Blades[0]);
        Assert.Equal(2, original.Points.Count);
        Assert.Equal(Color.Blue, rotor.Owner.Find("Blade")!.GetComponent<ShapeRenderer>()!.Material.Color);
    }

    [Fact]
    public void Copy_placed_in_the_world_wakes_once_there_after_every_reference_is_wired()
    {
        using var run = new TestRun();
        var (template, original, _) = BuildTemplate(run);
        var at = new Vector3(5f, 30f, -4f);
        var facing = Rotations.FromEuler(0f, 90f, 0f);

        var copy = run.Runtime.CopyObject(template, at, facing);
        // Two frames give a second waking the chance to show up in the count.
        run.Runtime.RunFrames(2);

        var rotor = copy.GetComponent<Rotor>()!;
        Assert.Equal(1, rotor.Woken);
        Assert.Equal(1, original.Woken);
        // The pose is applied before the creation step, so code that reads its position there gets
        // the final place and not the template's.
        Assert.Equal(at, rotor.PositionWhenCreated);
        // The dot product of two unit quaternions nears 1 when they are the same rotation, which
        // allows for rounding.
        Assert.True(Quaternion.Dot(facing, copy.Transform.Rotation) > 0.9999f);
        // The yaw of 90 does not move the blade's upward offset, so it sits at (5, 32, -4).
        Assert.Equal(at + new Vector3(0f, 2f, 0f), copy.Find("Blade")!.Transform.Position);
    }

    [Fact]
    public void Copy_of_a_hidden_template_stays_hidden_until_shown_and_wakes_then()
    {
        using var run = new TestRun();
        var (template, _, _) = BuildTemplate(run);
        // The template woke before being hidden, so its count is already 1. The copy still starts
        // at 0 because the count is not carried over.
        template.SetActive(false);

        var copy = run.Runtime.CopyObject(template);
        var rotor = copy.GetComponent<Rotor>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, rotor.Woken);

        // Showing the copy wakes it at once, without a frame.
        copy.SetActive(true);
        Assert.Equal(1, rotor.Woken);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_the_local_pose_and_is_destroyed_with_it()
    {
        using var run = new TestRun();
        var (template, _, _) = BuildTemplate(run);
        template.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var holder = run.Runtime.CreateObject("Holder");
        holder.Transform.LocalPosition = new Vector3(0f, 0f, 10f);

        var copy = run.Runtime.CopyObject(template, holder);
        Assert.Same(holder, copy.Parent);
        // The template's local (1, 0, 0) is kept and read relative to the holder at (0, 0, 10).
        Assert.Equal(new Vector3(1f, 0f, 10f), copy.Transform.Position);

        run.Runtime.Destroy(holder);
        // Destroying waits for the end of a frame. The template is not under the holder, so it
        // outlives the copy.
        run.Runtime.RunFrames(1);
        Assert.True(copy.IsDestroyed);
        Assert.False(template.IsDestroyed);
    }

    /// <summary>
    /// States, flags and clips are added through method calls, not set as plain fields, so this
    /// checks that they reach the copy as well.
    /// </summary>
    [Fact]
    public void Animator_and_clip_player_copy_their_states_and_clips()
    {
        using var run = new TestRun();
        var template = run.Runtime.CreateObject("Robot");
        var animator = template.AddComponent<Animator>();
        animator.AddState("Idle", 2f);
        animator.AddState("Aim", 0.5f);
        animator.SetBool("Aiming", true);
        animator.Speed = 0.5f;
        var clips = template.AddComponent<ClipAnimation>(c => c.StartClip = "Spin");
        clips.AddClip("Spin", 1f, loop: true);

        var copy = run.Runtime.CopyObject(template);
        var copiedAnimator = copy.GetComponent<Animator>()!;
        var copiedClips = copy.GetComponent<ClipAnimation>()!;
        run.Runtime.RunFrames(1);

        Assert.True(copiedAnimator.HasState("Aim"));
        // The animator is in the state that was added first, as no other was asked for.
        Assert.Equal("Idle", copiedAnimator.CurrentState);
        Assert.True(copiedAnimator.GetBool("Aiming"));
        Assert.Equal(0.5f, copiedAnimator.Speed);
        Assert.True(copiedClips.IsPlaying("Spin"));
        Assert.True(copiedClips.GetClip("Spin")!.Loop);
    }

    [Fact]
    public void Destroyed_template_cannot_be_copied()
    {
        using var run = new TestRun();
        var template = run.Runtime.CreateObject("Gone");
        run.Runtime.Destroy(template);
        // Lets the destruction take effect; until the frame ends the object still counts as
        // existing.
        run.Runtime.RunFrames(1);

        Assert.Throws<InvalidOperationException>(() => run.Runtime.CopyObject(template));
    }
}
