using Halvex;
using Quorvel.GameBackgroundStuff;

namespace Quorvel;

/// <summary>
/// Makes ahead, over the first fight ticks of a battle, what the fight would otherwise make at its first use: parked
/// copies of the recycled fight effects that the configuration's hit, block, parry, counter-hit, bounce and knock-down
/// options and the two characters name, of the stage's background spawns, and spare copies of every move of both
/// fighters. One effect or a few moves a tick, so no frame carries it all. The effect copies start like any spawn and
/// are parked in the same frame, before anything is drawn; each one handed out later starts over as a fresh copy
/// does. It removes itself when done.
/// </summary>
public sealed class FightWarmUp : Behaviour
{
    /// <summary>Parked copies of each effect the configuration names: either fighter may set one off, several at once.</summary>
    public const int ConfigEffectCopies = 4;

    /// <summary>Parked copies of each effect a character names, for each fighter playing that character.</summary>
    public const int CharacterEffectCopies = 2;

    /// <summary>Background copies made in one tick.</summary>
    public const int SpawnerCopiesPerTick = 8;

    /// <summary>Spare copies of each move: a move chained into itself has two copies held for a while.</summary>
    public const int MoveSpares = 3;

    /// <summary>Moves whose spares are made in one tick.</summary>
    public const int MovesPerTick = 4;

    private readonly Queue<Action> steps = new();
    private readonly List<GameObject> made = new();
    private bool planned;

    protected override void OnFixedStep()
    {
        if (!planned)
        {
            // The fighters set themselves up in their first tick; the plan waits for them.
            if (!Ready(Quorvel.p1ControlsScript) || !Ready(Quorvel.p2ControlsScript)) return;
            Plan();
            planned = true;
            return;
        }
        if (steps.TryDequeue(out Action? step)) step();
    }

    protected override void OnLateFrame()
    {
        foreach (GameObject copy in made) ScenePool.End(copy);
        made.Clear();
        if (planned && steps.Count == 0) GameObject.Destroy(this);
    }

    private static bool Ready(ControlsScript? fighter) => fighter.Exists() && fighter.IsSetUp && fighter.myInfo != null;

    private void Plan()
    {
        GlobalInfo config = Quorvel.config;
        var effects = new RecyclableTemplates();
        foreach (object? options in (ReadOnlySpan<object?>)[config.hitOptions, config.blockOptions, config.counterHitOptions,
                     config.bounceOptions, config.knockDownOptions])
            effects.Add(options, ConfigEffectCopies);
        effects.Add(Quorvel.p1ControlsScript!.myInfo, CharacterEffectCopies);
        effects.Add(Quorvel.p2ControlsScript!.myInfo, CharacterEffectCopies);
        foreach ((GameObject template, int copies) in effects.Found) steps.Enqueue(() => ScenePool.Prepare(template, copies, made));
        // Bounce dust and effects that stick to a fighter hang under the fighter.
        ScenePool.ExpectUnder(Quorvel.p1ControlsScript.Transform);
        ScenePool.ExpectUnder(Quorvel.p2ControlsScript.Transform);
        PlanSpawnerCopies();

        PlanMoves(Quorvel.p1ControlsScript, Quorvel.p2ControlsScript);
        PlanMoves(Quorvel.p2ControlsScript, Quorvel.p1ControlsScript);
    }

    /// <summary>
    /// The battle's background spawners (the stage's) get as many parked copies of each car as they can have out at
    /// once. These are parked before they start: their set-up draws random numbers, which a copy handed out then
    /// draws at its start as a fresh copy would, so the draws stay those of a battle made without the warm-up.
    /// </summary>
    private void PlanSpawnerCopies()
    {
        var most = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        foreach (CarSpawner spawner in GameObject.GetComponentsInChildren<CarSpawner>(true))
        {
            foreach (GameObject? car in spawner._carPrefabs.Distinct())
            {
                if (car.Exists()) most[car] = most.GetValueOrDefault(car) + spawner.MostOut(car);
            }
        }
        foreach ((GameObject car, int copies) in most)
        {
            for (int done = 0; done < copies; done += SpawnerCopiesPerTick)
            {
                int target = Math.Min(done + SpawnerCopiesPerTick, copies);
                steps.Enqueue(() =>
                {
                    ScenePool.Prepare(car, target, unstarted);
                    foreach (GameObject copy in unstarted) ScenePool.End(copy);
                    unstarted.Clear();
                });
            }
        }
    }

    private readonly List<GameObject> unstarted = new();

    /// <summary>
    /// Every move the fighter's character names (its stances' moves and those their links, throws and techs cast),
    /// and those the opponent's moves make it play (a thrown fighter's move).
    /// </summary>
    private void PlanMoves(ControlsScript fighter, ControlsScript opponent)
    {
        var moves = new List<MoveInfo>();
        RecordWalk.Visit(fighter.myInfo, value =>
        {
            if (value is MoveInfo move) moves.Add(move);
        });
        RecordWalk.Visit(opponent.myInfo, value =>
        {
            if (value is OpponentOverride forced) RecordWalk.Visit(forced, named =>
            {
                if (named is MoveInfo move) moves.Add(move);
            });
        });
        for (int start = 0; start < moves.Count; start += MovesPerTick)
        {
            int from = start;
            steps.Enqueue(() =>
            {
                if (!fighter.Exists()) return;
                for (int i = from; i < Math.Min(from + MovesPerTick, moves.Count); i++) fighter.MoveCopies.Stock(moves[i], MoveSpares);
            });
        }
    }
}
