/*
 * Checks how scene objects are found, cloned and unloaded. Child builds the small trees these
 * tests need, and Rig with its Socket gives the clone test references to follow. Rig also notes
 * how many bones it had in OnCreate, which shows whether a copy is filled in before it wakes.
 */
namespace Ormic.Tests.Engine;

public class SceneObjectTests
{
    [Fact]
    public void Find_sees_active_objects_by_name_and_path()
    {
        using var engine = new TestEngine();
        var body = new SceneObject("body");
        var hand = Child(Child(body, "arm"), "hand");
        SceneObject.CreateDormant("template");

        // A path may begin at any depth, but a leading slash ties it to a root. So "/arm" fails
        // below, and "body/hand" fails because it leaves out a level.
        Assert.All(["hand", "arm/hand", "/body/arm/hand"], path => Assert.Same(hand, SceneObject.Find(path)));
        Assert.All(["/arm", "body/hand", "template"], path => Assert.Null(SceneObject.Find(path)));

        hand.SetActive(false);
        Assert.Null(SceneObject.Find("arm/hand"));
        // Searching from a transform still finds the inactive child that the search by scene
        // misses.
        Assert.Same(hand.Transform, body.Transform.Find("arm/hand"));
    }

    [Fact]
    public void A_copy_has_its_values_before_it_wakes_and_its_references_follow_it()
    {
        using var engine = new TestEngine();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateDormant("root");
        var hand = Child(template, "hand").Transform;
        var original = template.AddComponent<Rig>();
        original.Bones = [hand, outside.Transform];
        original.Sockets = [new Socket { Bone = hand }];
        original.Scratch = 7;

        var copy = template.Clone().GetComponent<Rig>()!;

        var copiedHand = copy.Transform.Find("hand")!;
        // References into the cloned tree move to the copy's own parts, while those pointing
        // outside stay as they are.
        Assert.Equal([copiedHand, outside.Transform], copy.Bones);
        Assert.Same(copiedHand, copy.Sockets[0].Bone);
        // The copy has a Socket of its own; a shared one would have had its bone changed here too.
        Assert.Same(hand, original.Sockets[0].Bone);
        // The original got its bones after AddComponent and so counts 0, while the copy has both
        // by the time OnCreate runs.
        Assert.Equal((0, 2), (original.BonesAtCreation, copy.BonesAtCreation));
        Assert.Equal(0, copy.Scratch);
        Assert.True(copy.Owner.Send("Wave"));
        // The dormant template does not answer, although its Rig knows the message.
        Assert.False(copy.Owner.Send("Bow") || template.Send("Wave"));
    }

    [Fact]
    public void Unloading_a_scene_spares_what_is_kept_across_scenes()
    {
        using var engine = new TestEngine();
        var (kept, lost) = (Child(new SceneObject(), "kept"), Child(new SceneObject(), "lost"));
        kept.KeepAcrossScenes();
        Scene.Active.Unload();

        // The kept object survives although it was a child of an object that was not marked.
        Assert.True(kept != null && lost == null);
        Assert.Same(Scene.Active, new SceneObject().Scene);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.Parent = parent.Transform;
        return child;
    }

    [Authored]
    private sealed class Socket
    {
        public Transform? Bone { get; set; }
    }

    private sealed class Rig : Component
    {
        public Transform[] Bones = [];
        public List<Socket> Sockets = [];

        /// <summary>
        /// Left out of a clone, so the 7 set on the original arrives as 0.
        /// </summary>
        [Transient]
        public int Scratch;

        public int BonesAtCreation { get; private set; }

        protected override void OnCreate() => BonesAtCreation = Bones.Length;

        protected override bool OnMessage(string name, object? argument) => name == "Wave";
    }
}
