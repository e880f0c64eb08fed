/*
 * Exercises templates, which are object trees kept outside the scene, and the live copies that
 * Template.Instantiate makes of them. A tree comes from Template.Load, Template.FromJson or
 * CreateTemplateObject; instantiating it builds new objects, points references within the tree at
 * the copy, leaves outside references shared, and then runs the creation and enable hooks.
 * AssetsTestBoxes carries most of the references under test and logs its hooks in the static
 * Journal, which the fixture clears. The last two classes cover a copy started from inside another
 * copy's creation hook.
 */
using System.Numerics;

namespace Halvex.Tests;

public class AssetsTemplateTests : AssetsFixture
{
    /// <summary>
    /// Turns a null result into an exception, so a fixture that fails to load stops the test here
    /// and not at some later null reference.
    /// </summary>
    private static GameObject LoadFighter() => Template.Load("templates/Fighter") ?? throw new InvalidOperationException("fixture did not load");

    [Fact]
    public void A_loaded_template_is_built_outside_the_scene()
    {
        GameObject t = LoadFighter();

        Assert.True(t.IsTemplate);
        Assert.Equal("FighterModel", t.Name);
        Assert.Equal("Player", t.Tag);
        Assert.Equal(Layers.NameToLayer("Ground"), t.Layer);
        Assert.Equal(new Vector3(1, 2, 3), t.Transform.LocalPosition);
        // The last argument is the number of decimals compared, which leaves room for rounding in
        // the angle.
        Assert.Equal(90, t.Transform.LocalEulerAngles.Y, 3);
        // Scene searches must not see templates; otherwise game code looking for a live object
        // could pick up and change the master.
        Assert.Null(GameObject.Find("FighterModel"));
        Assert.Null(GameObject.Find("Hand"));
        Assert.Null(GameObject.FindObjectOfType<AssetsTestBoxes>());
        Assert.Empty(AssetsTestBoxes.Journal);               // templates get no callbacks

        var boxes = t.GetComponent<AssetsTestBoxes>()!;
        Transform hand = t.Transform.Find("Body/Hand")!;
        // The references are resolved inside the template's own tree, and a single node can be
        // reached as a Transform, a GameObject or a component, depending on the field's type.
        Assert.Same(hand, boxes.boxes[0]);
        Assert.Same(hand.GameObject, boxes.handObject);
        Assert.Same(hand.GetComponent<AssetsTestMarker>(), boxes.hand);
        Assert.False(boxes.hand!.Enabled);
        Assert.Equal(0.5f, hand.LocalPosition.X);
        Assert.Same(Resources.Load<TestMove>("moves/Kick"), boxes.move);
        Assert.Same(Template.Load("templates/Spark"), boxes.spark);
        Assert.Equal(3, boxes.onClick.Calls.Count);

        // IsType demands the exact type, so this node must have been created with a RectTransform
        // in place of the plain Transform.
        RectTransform panel = Assert.IsType<RectTransform>(t.Transform.Find("Panel"));
        Assert.Equal(Vector2.One, panel.AnchorMax);
        Assert.Equal(new Vector2(10, 20), panel.SizeDelta);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Empty(Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Instantiation_rebinds_internal_references_and_shares_outside_ones()
    {
        GameObject t = LoadFighter();
        var source = t.GetComponent<AssetsTestBoxes>()!;

        GameObject a = Template.Instantiate(t);
        GameObject b = Template.Instantiate(t);

        Assert.False(a.IsTemplate);
        Assert.Equal(t.Name, a.Name);
        Assert.Equal(a.Name, b.Name);
        // Copies keep the template's name without a suffix, so a and b are both called
        // "FighterModel"; the lookup returns the one made first.
        Assert.Same(a, GameObject.Find("FighterModel"));
        var copy = a.GetComponent<AssetsTestBoxes>()!;
        Transform hand = a.Transform.Find("Body/Hand")!;
        Assert.Same(hand, copy.boxes[0]);
        Assert.Same(a.Transform.Find("Body"), copy.boxes[1]);
        Assert.Same(hand.GameObject, copy.handObject);
        Assert.Same(hand.GetComponent<AssetsTestMarker>(), copy.hand);
        Assert.NotSame(source.boxes, copy.boxes);
        Assert.NotSame(source.records, copy.records);
        Assert.NotSame(source.records[0], copy.records[0]);
        Assert.Equal("hand", copy.records[0].label);
        Assert.Same(hand, copy.records[0].bone);             // inside a copied record
        // The root's own Transform is rebound like that of any child; leaving the root out would
        // tie the copy to the template.
        Assert.Same(a.Transform, copy.records[1].bone);
        Assert.Same(source.move, copy.move);                 // data asset shared
        Assert.Same(source.spark, copy.spark);               // other template shared
        // Each copy must have its own hand; comparing with the template alone would not reveal two
        // copies sharing one.
        Assert.NotSame(copy.hand, b.GetComponent<AssetsTestBoxes>()!.hand);
        Assert.False(copy.hand!.Enabled);
        Assert.Equal("hand", copy.hand.note);
        Assert.False(a.Transform.Find("Panel")!.GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, ((RectTransform)a.Transform.Find("Panel")!).AnchorMax);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
    }

    [Fact]
    public void Persistent_calls_run_on_the_copy()
    {
        GameObject t = LoadFighter();
        GameObject a = Template.Instantiate(t);
        var copy = a.GetComponent<AssetsTestBoxes>()!;
        int listened = 0;
        // Adds a run-time listener beside the three calls that onClick received from the template,
        // which is why ListenerCount is 4 below.
        copy.onClick.AddListener(() => listened++);

        copy.onClick.Invoke();
        copy.onToggle.Invoke(true);

        Assert.Equal(5, copy.bumped);
        Assert.Equal(1, copy.hand!.touches);
        Assert.Same(copy.hand, copy.taken);
        Assert.True(copy.flag);
        Assert.Equal(1, listened);
        var source = t.GetComponent<AssetsTestBoxes>()!;
        // Zero here shows that the targets of stored calls were rebound with the other references;
        // a missed one would bump or touch the template instead.
        Assert.Equal(0, source.bumped);
        Assert.Equal(0, source.hand!.touches);
        Assert.Equal(4, copy.onClick.ListenerCount);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Creation_hooks_all_run_before_enables_and_starts_wait_for_the_frame()
    {
        // The root's component refers to a marker on its child, which forces the order: the child
        // has to exist before the root's first hook runs.
        GameObject t = Template.FromJson("""
            {"name": "Pair", "components": [{"type": "AssetsTestBoxes", "hand": {"ref": "Kid", "component": "AssetsTestMarker"}}],
             "children": [{"name": "Kid", "components": [{"type": "AssetsTestMarker"}, {"type": "AssetsTestBoxes"}]}]}
            """, "Pair")!;

        Template.Instantiate(t);

        // True for Pair means that its hand already pointed at the copied Kid during OnCreate.
        // Kid's own component names no hand, hence False. Both creations come before either
        // enable, and the parent goes before the child each time.
        Assert.Equal(["create Pair hand-is-copy=True", "create Kid hand-is-copy=False", "enable Pair", "enable Kid"], AssetsTestBoxes.Journal);
        Engine.Frame(Time.FixedDeltaTime);
        // Skips the four create and enable entries checked above, leaving only what the frame
        // added.
        Assert.Equal(["start Pair", "start Kid"], AssetsTestBoxes.Journal.Skip(4));
    }

    [Fact]
    public void Placement_parent_and_the_component_overload()
    {
        GameObject t = LoadFighter();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        AssetsTestMarker sourceHand = t.Transform.Find("Body/Hand")!.GetComponent<AssetsTestMarker>()!;

        // Passing a component copies the object it sits on and returns the matching component of
        // the copy. The parents Body and FighterModel are not copied, so the new Hand hangs
        // directly under holder.
        AssetsTestMarker hand = Template.Instantiate(sourceHand, new Vector3(0, 5, 0), Quaternion.Identity, holder.Transform);
        GameObject placed = Template.Instantiate(t, new Vector3(4, 0, 0));
        GameObject local = Template.Instantiate(t, parent: holder.Transform);

        Assert.Equal("Hand", hand.GameObject.Name);
        Assert.NotSame(sourceHand, hand);
        Assert.Same(holder.Transform, hand.Transform.Parent);
        // The given position is in world space: under a holder at x = 10 the object still stands
        // at (0, 5, 0).
        Assert.Equal(new Vector3(0, 5, 0), hand.Transform.Position);
        Assert.Equal(new Vector3(4, 0, 0), placed.Transform.Position);
        Assert.Equal(90, placed.Transform.EulerAngles.Y, 3);   // the template's own rotation
        // Without a position the template's local (1, 2, 3) is kept relative to the parent, so
        // holder's (10, 0, 0) gives (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.Position);
    }

    [Fact]
    public void A_live_object_copies_public_state_but_not_private_state()
    {
        // The source may also be an ordinary scene object. A copy then takes over its public
        // fields, while private fields and those marked ContentIgnore start at the values a new
        // component has.
        var live = new GameObject("Live");
        var boxes = live.AddComponent<AssetsTestBoxes>();
        var child = new GameObject("Child");
        child.Transform.SetParent(live.Transform);
        boxes.handObject = child;
        boxes.bumped = 7;
        boxes.runtimeCount = 3;
        boxes.SetSecret(42);
        var outside = new GameObject("Outside");
        boxes.records = [new BoneRecord { label = "o", bone = outside.Transform }];

        GameObject copy = Template.Instantiate(live);
        var c = copy.GetComponent<AssetsTestBoxes>()!;

        Assert.Equal(7, c.bumped);
        Assert.Equal(1, c.Secret);
        Assert.Equal(0, c.runtimeCount);
        Assert.Same(copy.Transform.Find("Child")!.GameObject, c.handObject);
        // The outside object is no part of the copied tree, so the reference to it stays as it is,
        // although the record holding it is copied.
        Assert.Same(outside.Transform, c.records[0].bone);
        Assert.NotSame(boxes.records[0], c.records[0]);
    }

    [Fact]
    public void Malformed_templates_log_the_file_and_field_and_give_no_object()
    {
        Assert.Null(Template.Load("templates/BadChildren"));
        Assert.Contains(Errors, e => e.Contains("templates/BadChildren.json") && e.Contains("children"));

        Assert.Null(Template.FromJson("""{"name": "X", "components": [{"enabled": true}]}""", "NoType"));
        Assert.Contains(Errors, e => e.Contains("NoType.json") && e.Contains("components[0].type"));

        // Faults in the structure reject the whole template, even one level down, and the message
        // spells out the route to the value, here children[0].position.
        Assert.Null(Template.FromJson("""{"name": "X", "children": [{"position": [1, "two", 3]}]}""", "BadPos"));
        Assert.Contains(Errors, e => e.Contains("BadPos.json") && e.Contains("children[0].position"));

        Assert.Null(Template.FromJson("""{"name": """, "Cut"));
        Assert.Contains(Errors, e => e.Contains("Cut.json"));
        // A rejected template must leave no half-built object behind in the scene.
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void Unknown_component_types_are_skipped_and_bad_fields_keep_defaults()
    {
        GameObject t = Template.Load("templates/UnknownType")!;

        Assert.NotNull(t);
        var marker = Assert.IsType<AssetsTestMarker>(t.Components[1]);
        // An unknown type costs only that one component. The marker still loads, with count read
        // as 4 and the rejected note left at its initial value.
        Assert.Equal(2, t.Components.Count);
        Assert.Equal("", marker.note);
        Assert.Equal(4, marker.count);
        Assert.Contains(Errors, e => e.Contains("templates/UnknownType.json") && e.Contains("NoSuchComponentAnywhere"));
        Assert.Contains(Warnings, w => w.Contains("templates/UnknownType.json") && w.Contains("components[1].note"));
    }

    [Fact]
    public void Bad_references_and_missing_methods_are_reported_not_fatal()
    {
        GameObject t = Template.FromJson("""
            {"name": "R", "components": [{"type": "AssetsTestBoxes",
              "handObject": {"ref": "Nowhere"}, "runtimeCount": 9,
              "onClick": [{"target": {"ref": ".", "component": "AssetsTestBoxes"}, "method": "NoSuchMethod"}]}]}
            """, "Refs")!;

        var copy = Template.Instantiate(t).GetComponent<AssetsTestBoxes>()!;
        copy.onClick.Invoke();
        // The second call is deliberate: Single below requires that a missing method is reported
        // once and not on every click.
        copy.onClick.Invoke();

        Assert.Null(copy.handObject);
        Assert.Equal(0, copy.runtimeCount);
        Assert.Contains(Warnings, w => w.Contains("Refs.json") && w.Contains("handObject") && w.Contains("Nowhere"));
        Assert.Single(Warnings, w => w.Contains("NoSuchMethod"));
        // A "ref" names a node within an object tree, and a data asset has none. The field stays
        // null with a warning, while the asset itself still loads.
        Assert.Null(DataAssets.FromJson<TestMove>("""{"next": {"ref": "X"}}""", "RefInAsset")!.next);
        Assert.Contains(Warnings, w => w.Contains("RefInAsset.json") && w.Contains("'next'"));
    }
}

/// <summary>Makes a copy of another template from its own creation hook.</summary>
public class AssetsNestedSpawner : Behaviour
{
    public GameObject? inner;
    public Transform? own;
    public GameObject? made;

    protected internal override void OnCreate()
    {
        // Runs while the Instantiate call for this object is still under way, so the two copies
        // overlap. The null check ends the chain, as the inner template is given no inner of its
        // own.
        if (!GameObject.IsTemplate && inner != null) made = Template.Instantiate(inner);
    }
}

public class AssetsNestedCopyTests : AssetsFixture
{
    /// <summary>
    /// Builds a two-node template whose own field points at its child. The method's name hides the
    /// Template class within this class, so the test below has to write Halvex.Template.
    /// </summary>
    private static GameObject Template(string name, GameObject? inner)
    {
        GameObject t = GameObject.CreateTemplateObject(name);
        GameObject child = GameObject.CreateTemplateObject(name + " child");
        child.Transform.SetParent(t.Transform, false);
        AssetsNestedSpawner s = t.AddComponent<AssetsNestedSpawner>();
        s.inner = inner;
        s.own = child.Transform;
        return t;
    }

    [Fact]
    public void A_copy_made_while_another_is_being_made_leaves_both_bound_to_their_own_parts()
    {
        GameObject inner = Template("Inner", null);
        GameObject outer = Template("Outer", inner);
        // The second round copies the same templates again and would reveal pairings left over
        // from the nested copy of the first.
        for (int round = 0; round < 2; round++)
        {
            AssetsNestedSpawner copy = Halvex.Template.Instantiate(outer.GetComponent<AssetsNestedSpawner>())!;
            Assert.False(copy.GameObject.IsTemplate);
            // If the inner copy disturbed the outer one's bookkeeping, own could still point at
            // the template's child or into the wrong tree. The different child names let each copy
            // be checked against its own part.
            Assert.Same(copy.Transform.Find("Outer child"), copy.own);
            GameObject made = Assert.IsType<GameObject>(copy.made);
            Assert.False(made.IsTemplate);
            Assert.Same(made.Transform.Find("Inner child"), made.GetComponent<AssetsNestedSpawner>()!.own);
        }
    }
}
