/*
 * Checks that DataAssets.InstantiateInto brings a used copy back to what DataAssets.Instantiate
 * would return, keeping its existing objects where that is possible. NewSource builds an asset in
 * code, Play disturbs a copy of it, and CopyStateAssert.SameAsNewCopy compares the refilled copy
 * with a new one. The boolean result tells whether the refill took place, and the later tests
 * probe which types and records allow it.
 */
using System.Numerics;
using TestSupport;
using Xunit;

namespace Halvex.Tests;

/// <summary>Refilling an earlier copy of an asset in place, so that it holds exactly what a new copy would.</summary>
public class AssetsRefillTests
{
    private static TestMove NewSource()
    {
        // Stored both in hits[0] and in mainHit, so a refill must restore the sharing as well as
        // the values.
        var shared = new TestHit { damage = 7, push = new TestPush { force = 3 } };
        return new TestMove
        {
            Name = "Punch",
            frames = 12,
            offset = new Vector2(1, 2),
            hits = [shared, new TestHit { damage = 4, push = new TestPush(), pushes = [new TestPush { force = 2 }, new TestPush()] }],
            mainHit = shared,
            next = new TestMove { Name = "Kick" },
            links = [new TestMove { Name = "Jab" }],
        };
    }

    /// <summary>Plays the copy: runtime state set, records changed, lists grown, a record swapped for the asset's own.</summary>
    private static void Play(TestMove copy, TestMove source)
    {
        copy.Cast();
        copy.frames = 1;
        copy.hits[0].damage = 99;
        copy.hits[0].push.force = -1;
        copy.hits[1].pushes.Add(new TestPush { force = 8 });
        copy.hits[1].pushes[0].direction = Vector3.UnitY;
        copy.links.Clear();
        copy.next = null;
        // The dangerous case: a refill that wrote into whatever mainHit holds would overwrite the
        // asset's own hits[1]. It has to link mainHit to copy.hits[0] again.
        copy.mainHit = source.hits[1];
    }

    [Fact]
    public void A_played_copy_is_refilled_in_place_to_the_state_of_a_new_copy()
    {
        TestMove source = NewSource();
        TestMove copy = DataAssets.Instantiate(source);
        // These references are taken before Play, so that the Same checks can prove the objects
        // were reused and not merely equal.
        TestHit[] hits = copy.hits;
        TestHit second = copy.hits[1];
        List<TestPush> pushes = copy.hits[1].pushes;
        Play(copy, source);

        Assert.True(DataAssets.InstantiateInto(source, copy));

        CopyStateAssert.SameAsNewCopy(source, DataAssets.Instantiate(source), copy);
        Assert.False(copy.Casted);
        Assert.Same(hits, copy.hits);
        Assert.Same(second, copy.hits[1]);
        Assert.Same(pushes, copy.hits[1].pushes);
        Assert.Same(copy.hits[0], copy.mainHit);             // one record shared twice stays one record
        // The asset is untouched, although the played copy held one of its records.
        Assert.Equal((7, 3f, 4, 2), (source.hits[0].damage, source.hits[0].push.force, source.hits[1].damage, source.hits[1].pushes.Count));
    }

    [Fact]
    public void Parts_whose_shape_changed_are_made_anew()
    {
        TestMove source = NewSource();
        TestMove copy = DataAssets.Instantiate(source);
        TestHit[] hits = copy.hits;
        // The source now has three hits and the copy's array has two. An array cannot change its
        // length, so a new one is needed, yet the refill still succeeds.
        source.hits = [.. source.hits, new TestHit { damage = 1, push = new TestPush() }];
        source.hits[1].pushes.RemoveAt(1);
        Play(copy, source);

        Assert.True(DataAssets.InstantiateInto(source, copy));

        CopyStateAssert.SameAsNewCopy(source, DataAssets.Instantiate(source), copy);
        Assert.NotSame(hits, copy.hits);
    }

    public class HiddenList : DataAsset
    {
        public int frames;
        /// <summary>
        /// A private list made by its initialiser: the source's public fields do not say what it
        /// should hold after a refill.
        /// </summary>
        private readonly List<int> seen = new();
        public int Seen => seen.Count;
        public void See() => seen.Add(frames);
    }

    [Fact]
    public void A_copy_is_not_refilled_when_its_type_keeps_hidden_state_or_differs()
    {
        var source = new HiddenList { frames = 3 };
        HiddenList copy = DataAssets.Instantiate(source);
        copy.See();
        copy.frames = 9;

        Assert.False(DataAssets.InstantiateInto(source, copy));
        // Refusal comes before any write: frames keeps the 9 and the list its one entry, so the
        // caller can still fall back on a new copy.
        Assert.Equal((9, 1), (copy.frames, copy.Seen));
        // Both arguments pass as DataAsset, but the objects are a TestMove and a HiddenList; the
        // actual types have to match, not just the declared one.
        Assert.False(DataAssets.InstantiateInto<DataAsset>(NewSource(), copy));
        Assert.False(DataAssets.InstantiateInto(source, source));
    }

    public class Shot
    {
        public int speed = 3;
        /// <summary>A runtime link a new copy starts without.</summary>
        public object? FiredBy { get; set; }
    }

    public class Trail
    {
        public int length = 2;
        /// <summary>
        /// Starts as a list and not as null, so clearing the field would not give the state of a
        /// new Trail.
        /// </summary>
        private List<int> points = new();
        public int Points => points.Count;
        public void Add() => points.Add(length);
    }

    public class ShotMove : DataAsset
    {
        public Shot[] shots = [new Shot()];
        public Trail[] trails = [new Trail()];
    }

    [Fact]
    public void Records_with_runtime_state_are_refilled_only_when_a_new_copy_would_start_it_empty()
    {
        var source = new ShotMove { shots = [new Shot { speed = 8 }] };
        ShotMove copy = DataAssets.Instantiate(source);
        Shot shot = copy.shots[0];
        Trail trail = copy.trails[0];
        shot.FiredBy = new object();
        shot.speed = 1;
        trail.Add();

        // Unlike in HiddenList, the private list sits in a record inside the asset. Only that
        // record has to be replaced, so the refill as a whole still returns true.
        Assert.True(DataAssets.InstantiateInto(source, copy));

        // The link is cleared on the same record; a record whose constructor makes its own list is made anew.
        Assert.Same(shot, copy.shots[0]);
        Assert.Equal((8, (object?)null), (shot.speed, shot.FiredBy));
        Assert.NotSame(trail, copy.trails[0]);
        Assert.Equal(0, copy.trails[0].Points);
    }
}
