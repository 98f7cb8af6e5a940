/*
 * Checks what an instance takes from its template, how a child's placement follows its parent, and
 * which changes to a tree are refused. The Links component has a member of each kind, so a single
 * copy shows which references turn to the new tree, which are shared, and which values stay
 * behind.
 */
namespace Pelloran.Tests;

public sealed class TreeTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_instance_points_at_its_own_objects_and_shares_what_lies_outside()
    {
        var (template, outsider, material) = (SceneObject.CreateTemplate("gun"), new SceneObject(), new Material());
        var muzzle = SceneObject.CreateTemplate("muzzle", template);
        var source = template.Add(new Links
        {
            Objects = [muzzle, outsider],
            Slots = [new Slot { Place = muzzle.Transform }],
            Material = material,
            Power = 7,
            Heat = 9,
        });

        var copy = template.Instantiate().Require<Links>();

        var ownMuzzle = copy.Transform.Find("muzzle")!;
        Assert.Equal([ownMuzzle.SceneObject, outsider], copy.Objects);
        Assert.Same(ownMuzzle, copy.Slots[0].Place);
        // The slot is copied and not shared, or the template's would now point into the instance.
        Assert.Same(muzzle.Transform, source.Slots[0].Place);
        Assert.Same(material, copy.Material);
        // Power is already 7 in OnCreated, so stored values are filled in before it runs. Heat is
        // not marked as stored and starts again at 0.
        Assert.Equal(("gun(Clone)", 7, 0), (copy.Name, copy.PowerWhenCreated, copy.Heat));
        // Still 0 although Power is 7: OnCreated has not run on the template.
        Assert.Equal(0, source.PowerWhenCreated);
    }

    [Fact]
    public void A_child_follows_its_parent_and_can_change_parent_without_moving()
    {
        var (parent, child) = (new SceneObject().Transform, new SceneObject().Transform);
        child.SetParent(parent);
        child.LocalPosition = new Vector3(1, 0, 1);
        Assert.Equal(new Vector3(1, 0, 1), child.Position);

        (parent.Position, parent.Angle, parent.LocalScale) = (new Vector3(10, 0, 2), 90, new Vector3(2));
        // The child's (1, 0) is doubled to (2, 0), turned to (0, 2) and moved to (10, 2). Its
        // depth is added but not scaled: 1 + 2 = 3.
        Assert.InRange(Vector3.Distance(new Vector3(10, 2, 3), child.Position), 0, 1e-4);

        child.SetParent(null, keepWorldPlacement: true);
        Assert.InRange(Vector3.Distance(new Vector3(10, 2, 3), child.LocalPosition), 0, 1e-4);
        Assert.Equal((90, new Vector3(2)), (child.LocalAngle, child.LocalScale));
    }

    [Fact]
    public void A_tree_cannot_be_made_unsound()
    {
        var (parent, child, gone) = (new SceneObject().Transform, new SceneObject().Transform, new SceneObject());
        child.SetParent(parent);
        gone.DestroyNow();

        Assert.Throws<ArgumentException>(() => parent.SetParent(child));
        Assert.Throws<ObjectDisposedException>(() => child.SetParent(gone.Transform));
        Assert.Throws<InvalidOperationException>(() => child.SetParent(SceneObject.CreateTemplate("t").Transform));
        Assert.Throws<InvalidOperationException>(child.DestroyNow);
        // A refused change must leave the tree as it was.
        Assert.Same(parent, child.Parent);
    }

    [Stored]
    private sealed class Slot
    {
        public Transform? Place;
    }

    private sealed class Links : Component
    {
        public SceneObject[] Objects = [];
        public List<Slot> Slots = [];
        public Material? Material;

        [Stored]
        public int Power { get; set; }

        public int Heat { get; set; }
        public int PowerWhenCreated { get; private set; }

        protected internal override void OnCreated() => PowerWhenCreated = Power;
    }
}
