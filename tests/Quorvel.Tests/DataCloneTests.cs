/*
 * Checks the two ways of copying configuration records. The field copy builds a new record, goes
 * down into arrays and records that can be cloned, shares assets, lists and plain groups, and lets
 * runtime state start fresh. The whole-graph copy also carries runtime state and rebuilds shared
 * references and cycles in the same shape, but still shares data assets. Clone on a Hit or a
 * MoveSetData is the field copy and Clone on an AIRule the graph copy, while the second argument
 * of CloneObject.Copy picks between them. The tests tell copied from shared by reference identity.
 */
using System.Numerics;
using System.Reflection;
using Halvex;
using Quorvel;

namespace Quorvel.Tests;

/// <summary>The field copy and the whole-graph copy of the configuration records.</summary>
public sealed class DataCloneTests : IDisposable
{
    public DataCloneTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    /// <summary>
    /// Compares public instance fields, and of those only value types and strings. Arrays and
    /// nested records are passed over because a right copy may hold a different object there, so
    /// callers check them by identity.
    /// </summary>
    private static void AssertSamePublicValues(object expected, object actual)
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        foreach (FieldInfo f in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? e = f.GetValue(expected), a = f.GetValue(actual);
            if (f.FieldType.IsValueType || f.FieldType == typeof(string)) Assert.True(Equals(e, a), $"{f.Name}: {e} != {a}");
        }
    }

    [Fact]
    public void Field_copy_of_a_hit_copies_records_and_arrays_and_shares_assets_and_plain_groups()
    {
        // The hit below has one field of each kind: plain values, an array of records, nested
        // records, move assets, and a HitTypeOptions group, which has no copy operation and is
        // therefore shared.
        var throwMove = new MoveInfo();
        var techMove = new MoveInfo();
        var effects = new HitTypeOptions();
        var hit = new Hit
        {
            activeFramesBegin = 3, activeFramesEnds = 6, damageOnHit = 12.5f, pushForce = new Vector2(1, 2),
            hitConfirmType = HitConfirmType.Throw, throwMove = throwMove, techMove = techMove, hitEffects = effects,
            hurtBoxes = [new HurtBox { bodyPart = BodyPart.rightHand, radius = 0.8f, rect = new Rect(1, 2, 3, 4) }, new HurtBox()],
            pullEnemyIn = new PullIn { speed = 70 }, pullSelfIn = new PullIn { forceStand = false },
            disabled = true,
        };
        // A position other than zero is needed here, or the later check for zero could not tell a
        // fresh value from a copied one.
        hit.hurtBoxes[0].position = new Vector3(5, 5, 5);

        var copy = (Hit)hit.Clone();

        Assert.NotSame(hit, copy);
        AssertSamePublicValues(hit, copy);
        // The original has this set to true, yet the comparison of public values above passes, so
        // the flag is runtime state outside the public fields.
        Assert.False(copy.disabled);
        Assert.NotSame(hit.hurtBoxes, copy.hurtBoxes);
        Assert.Equal(2, copy.hurtBoxes.Length);
        for (int i = 0; i < 2; i++)
        {
            // A new array alone is not enough: if the elements were shared, a change to a box of
            // the copy would reach the original hit.
            Assert.NotSame(hit.hurtBoxes[i], copy.hurtBoxes[i]);
            AssertSamePublicValues(hit.hurtBoxes[i], copy.hurtBoxes[i]);
        }
        Assert.Equal(Vector3.Zero, copy.hurtBoxes[0].position); // runtime state starts fresh
        Assert.NotSame(hit.pullEnemyIn, copy.pullEnemyIn);
        Assert.Equal(70, copy.pullEnemyIn.speed);
        Assert.NotSame(hit.pullSelfIn, copy.pullSelfIn);
        Assert.False(copy.pullSelfIn.forceStand);
        Assert.Same(effects, copy.hitEffects);
        Assert.Same(throwMove, copy.throwMove);
        Assert.Same(techMove, copy.techMove);
    }

    [Fact]
    public void Field_copy_of_links_and_body_part_lists()
    {
        var a = new MoveInfo();
        var b = new MoveInfo();
        // The null sits between two moves to show that the copy keeps each entry at its index and
        // does not close the gap.
        var link = new FrameLink { linkableMoves = [a, null!, b], counterMoveFilter = a, cancelable = true };
        var linkCopy = (FrameLink)link.Clone();
        Assert.NotSame(link.linkableMoves, linkCopy.linkableMoves);
        Assert.Same(a, linkCopy.linkableMoves[0]);
        Assert.Null(linkCopy.linkableMoves[1]);
        Assert.Same(b, linkCopy.linkableMoves[2]);
        Assert.Same(a, linkCopy.counterMoveFilter);
        Assert.True(linkCopy.cancelable); // a public field, copied like the others

        var invincible = new InvincibleBodyParts { bodyParts = [BodyPart.head, BodyPart.upperTorso] };
        var invincibleCopy = (InvincibleBodyParts)invincible.Clone();
        Assert.NotSame(invincible.bodyParts, invincibleCopy.bodyParts);
        Assert.Equal(invincible.bodyParts, invincibleCopy.bodyParts);
        Assert.Null(invincibleCopy.hitBoxes);
    }

    [Fact]
    public void Engine_resources_are_shared_in_fields_and_in_arrays()
    {
        var clip = new AudioClip();
        var other = new AudioClip();
        var sound = new SoundEffect { castingFrame = 4, sound = clip, sounds = [clip, other], casted = true };
        var copy = (SoundEffect)sound.Clone();
        Assert.Same(clip, copy.sound);
        // The array is new while the clips in it are the same objects, so replacing an entry in
        // the copy leaves the original alone without loading a sound twice.
        Assert.NotSame(sound.sounds, copy.sounds);
        Assert.Same(clip, copy.sounds[0]);
        Assert.Same(other, copy.sounds[1]);
        Assert.False(copy.casted);

        var basic = new BasicMoveInfo { clip1 = new AnimationClip(), soundEffects = [clip] };
        basic.particleEffect.prefab = new GameObject("Spark");
        var basicCopy = (BasicMoveInfo)basic.Clone();
        Assert.Same(basic.clip1, basicCopy.clip1);
        Assert.Same(clip, basicCopy.soundEffects[0]);
        // The particle record is a record of its own in the copy, but the copying stops at the
        // engine object it refers to.
        Assert.NotSame(basic.particleEffect, basicCopy.particleEffect);
        Assert.Same(basic.particleEffect.prefab, basicCopy.particleEffect.prefab);
    }

    [Fact]
    public void Field_copy_of_a_move_set_goes_down_through_the_basic_moves()
    {
        var attack = new MoveInfo();
        var set = new MoveSetData { combatStance = CombatStance.Stance3, attackMoves = [attack], cinematicIntro = attack };
        // Both values differ from what the constructor gives, so a copy that merely built new
        // basic moves without going down into them would fail.
        set.basicMoves.idle.restingClipInterval = 2f;
        set.basicMoves.blockEnabled = false;

        var copy = (MoveSetData)set.Clone();
        Assert.Equal(CombatStance.Stance3, copy.combatStance);
        Assert.NotSame(set.basicMoves, copy.basicMoves);
        Assert.NotSame(set.basicMoves.idle, copy.basicMoves.idle);
        Assert.Equal(2f, copy.basicMoves.idle.restingClipInterval);
        Assert.False(copy.basicMoves.blockEnabled);
        Assert.NotSame(set.attackMoves, copy.attackMoves);
        Assert.Same(attack, copy.attackMoves[0]);
        Assert.Same(attack, copy.cinematicIntro);
    }

    [Fact]
    public void Lists_are_shared_by_the_field_copy()
    {
        var segment = new BendingSegment { responsiveness = 9f };
        segment.origRotations.Add(Quaternion.Identity);
        var copy = (BendingSegment)segment.Clone();
        Assert.Equal(9f, copy.responsiveness);
        // Adding a rotation through either record is seen by the other. The whole-graph copy
        // differs here, as it makes a new list.
        Assert.Same(segment.origRotations, copy.origRotations);
    }

    [Fact]
    public void An_empty_field_stays_empty_in_the_copy_even_where_the_constructor_fills_it()
    {
        // A copy that skipped empty fields would leave the groups its constructor made, so null
        // has to be written over them.
        var set = new MoveSetData { basicMoves = null!, attackMoves = null! };
        var copy = (MoveSetData)set.Clone();
        Assert.Null(copy.basicMoves);
        Assert.Null(copy.attackMoves);

        var basic = new BasicMoveInfo { particleEffect = null!, name = null };
        Assert.Null(((BasicMoveInfo)basic.Clone()).particleEffect);
    }

    [Fact]
    public void Copy_entry_points()
    {
        // Null in gives null out at each entry point, so callers may pass an optional record
        // without a test.
        Assert.Null(CloneObject.Copy(null));
        Assert.Null(CloneObject.Copy(null, true));
        Assert.Null(CloneObject.CopyBySerialization(null));
        Assert.Null(CloneObject.CopyArray(null));

        int[] numbers = [1, 2, 3];
        // Copy takes a bare array as well as a record.
        var numbersCopy = (int[])CloneObject.Copy(numbers)!;
        Assert.NotSame(numbers, numbersCopy);
        Assert.Equal(numbers, numbersCopy);

        // CopyArray copies the records inside the array and leaves an empty slot empty.
        var stages = new[] { new StageOptions { stageName = "Dock" }, null! };
        var stagesCopy = (StageOptions[])CloneObject.CopyArray(stages);
        Assert.NotSame(stages[0], stagesCopy[0]);
        Assert.Equal("Dock", stagesCopy[0].stageName);
        Assert.Null(stagesCopy[1]);

        // Copy(obj, false) is the field copy: runtime state does not survive it.
        var hit = new Hit { disabled = true };
        Assert.False(((Hit)CloneObject.Copy(hit, false)!).disabled);
        Assert.True(((Hit)CloneObject.Copy(hit, true)!).disabled);
    }

    [Fact]
    public void Every_record_with_a_copy_operation_copies_into_a_new_equal_record()
    {
        // Walks the record types reachable from the four asset types and keeps those with a copy
        // operation. The names must match the list below in both directions, so a type that gains
        // or loses ICloneable fails here until the list is changed too.
        Type[] cloneable = DataRecordTests.RecordsReachableFrom(typeof(GlobalInfo), typeof(CharacterInfo), typeof(MoveInfo), typeof(AIInfo))
            .Where(t => typeof(ICloneable).IsAssignableFrom(t)).ToArray();
        string[] expected = ["StageOptions", "LanguageOptions", "InputReferences", "FrameLink", "Hit", "HurtBox", "HitBox", "PullIn",
            "Projectile", "MoveSetData", "BasicMoves", "BasicMoveInfo", "ParticleInfo", "MoveParticleEffect", "AppliedForce",
            "SlowMoEffect", "SoundEffect", "InGameAlert", "StanceChange", "OpponentOverride", "CameraMovement", "PossibleMoveStates",
            "InvincibleBodyParts", "BendingSegment", "NonAffectedJoints", "AIInstructionsSet", "AIDifficultySettings",
            "AIDistanceBehaviour", "AICondition", "AIEvent", "AIReaction", "AIRule"];
        Assert.Equal(expected.Order(), cloneable.Select(t => t.Name).Order());
        foreach (Type t in cloneable)
        {
            // Needs a constructor without parameters on each of these records.
            object record = Activator.CreateInstance(t)!;
            object copy = ((ICloneable)record).Clone();
            Assert.NotSame(record, copy);
            AssertSamePublicValues(record, copy);
        }
    }

    [Fact]
    public void Serialization_copy_keeps_private_state_and_the_shape_of_the_graph()
    {
        var move = new MoveInfo();
        // One condition stands in three places across two events. The graph copy has to make one
        // new condition and put it in all three, which the identity checks on c confirm.
        var shared = new AICondition { conditionType = AIConditionType.Distance, moveClassification = new MoveClassification() };
        var rule = new AIRule
        {
            ruleName = "keep away",
            events = [new AIEvent { conditions = [shared, shared] }, new AIEvent { conditions = [shared] }],
            reactions = [new AIReaction { reactionType = AIReactionType.PlayMove, specificMove = move, moveClassification = new MoveClassification() }],
        };

        var copy = (AIRule)rule.Clone();
        Assert.Equal("keep away", copy.ruleName);
        AICondition c = copy.events[0].conditions[0];
        Assert.NotSame(shared, c);
        Assert.Equal(AIConditionType.Distance, c.conditionType);
        Assert.Same(c, copy.events[0].conditions[1]);
        Assert.Same(c, copy.events[1].conditions[0]);
        Assert.NotSame(shared.moveClassification, c.moveClassification);
        Assert.Same(move, copy.reactions[0].specificMove); // data assets stay shared

        // The field copy of the same shape would make three separate conditions.
        var fieldCopy = (AIEvent)CloneObject.Copy(rule.events[0])!;
        // The field copy treats each array slot by itself, so two references to one condition
        // become two conditions.
        Assert.NotSame(fieldCopy.conditions[0], fieldCopy.conditions[1]);

        // Runtime state, lists and cycles survive the whole-graph copy.
        var segment = new BendingSegment();
        segment.origRotations.Add(new Quaternion(1, 2, 3, 4));
        var projectile = new Projectile { casted = true, gaugeGainOnHit = 7, hitBox = new HitBox { hide = true } };
        var loop = new Node();
        // A copier that did not recognise an object it had already copied would follow this
        // reference without end.
        loop.next = loop;
        // The three objects go in one array, which shows that the graph copy accepts an array as
        // its root and goes into entries of unrelated types.
        var graph = (object[])CloneObject.CopyBySerialization(new object[] { segment, projectile, loop })!;
        var segmentCopy = (BendingSegment)graph[0];
        Assert.NotSame(segment.origRotations, segmentCopy.origRotations);
        Assert.Equal(segment.origRotations, segmentCopy.origRotations);
        var projectileCopy = (Projectile)graph[1];
        Assert.True(projectileCopy.casted);
        Assert.Equal(7, projectileCopy.gaugeGainOnHit);
        Assert.True(projectileCopy.hitBox.hide);
        var loopCopy = (Node)graph[2];
        Assert.NotSame(loop, loopCopy);
        Assert.Same(loopCopy, loopCopy.next);
    }

    /// <summary>
    /// A plain class without a copy operation, so the graph copy cannot rely on Clone to handle it.
    /// </summary>
    private sealed class Node
    {
        public Node? next;
    }
}
