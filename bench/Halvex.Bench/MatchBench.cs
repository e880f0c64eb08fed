using Quorvel;
using Q = global::Quorvel.Quorvel;

namespace Halvex.Bench;

/// <summary>
/// CPU against CPU: whole rounds of the shipped battle (Dojo, shipped round clock and life) played headless, one
/// fixed step per frame, with a seed, for three pairings: the rule-based CPU on Normal against the random CPU, the
/// rule-based CPU on Easy against Hard, and a mirror on Normal (or, with `--levels A,B`, the rule-based CPU on level A
/// against level B). Each pairing plays half its rounds with one side on
/// one fighter and the other side on the other (Kael and Vessa unless `--fighters A,B` names two others) and half
/// the other way round, and reports per side the rounds won, time-overs, the
/// share of fighting ticks spent blocking, hits blocked and landed, and the kinds of moves it cast.
/// </summary>
public static class MatchBench
{
    /// <summary>How one side plays: the random CPU, or the rule-based CPU at a difficulty.</summary>
    private readonly record struct Player(string Name, AIDifficultyLevel? Level);

    /// <summary>
    /// The rule-based CPU under its own difficulty: the difficulty is read at every use, so each call of this side
    /// sees its own selection and the other side's calls see theirs. Without a difficulty it is the random CPU: it
    /// takes no instructions, and so plays as the random opponent does.
    /// </summary>
    private sealed class SidedAI : RuleBasedAI
    {
        public AIDifficultySettings? difficulty;
        public bool random;

        private T As<T>(Func<T> call)
        {
            AIOptions ai = Q.config.aiOptions;
            (AIDifficultySettings? d, AIDifficultyLevel l) = (ai.selectedDifficulty, ai.selectedDifficultyLevel);
            if (difficulty != null) (ai.selectedDifficulty, ai.selectedDifficultyLevel) = (difficulty, difficulty.difficultyLevel);
            try { return call(); }
            finally { (ai.selectedDifficulty, ai.selectedDifficultyLevel) = (d, l); }
        }

        public override void DoUpdate() => As(() => { base.DoUpdate(); return 0; });
        public override void DoFixedUpdate() => As(() => { base.DoFixedUpdate(); return 0; });
        public override void SetAIInformation(AIInfo? info) => base.SetAIInformation(random ? null : info);

        public override void HandleGameBegin(CharacterInfo? player1, CharacterInfo? player2, StageOptions? stage)
        {
            if (!random) As(() => { base.HandleGameBegin(player1, player2, stage); return 0; });
        }
    }

    /// <summary>What one side did over a pairing.</summary>
    private sealed class Tally
    {
        public int wins, fightTicks, blockingTicks, blockedHits, hitsLanded, openers, moves;
        public double distanceSum, hitDistanceSum;
        public readonly Dictionary<string, int> kinds = new();
    }

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 40;
        int seedAt = Array.IndexOf(args, "--seed");
        int seed = seedAt >= 0 && seedAt + 1 < args.Length && int.TryParse(args[seedAt + 1], out int s) ? s : 1;
        int fightersAt = Array.IndexOf(args, "--fighters");
        string[] names = fightersAt >= 0 && fightersAt + 1 < args.Length ? args[fightersAt + 1].Split(',') : ["Kael", "Vessa"];
        if (names.Length != 2)
        {
            Console.Error.WriteLine("match: --fighters takes two names, as in Kael,Vessa");
            return 2;
        }
        string[] characters = Array.ConvertAll(names, n => $"characters/{n}/{n}");
        Player normal = new("fuzzy Normal", AIDifficultyLevel.Normal);
        (Player, Player)[] pairings =
        [
            (normal, new("random", null)),
            (new("fuzzy Easy", AIDifficultyLevel.Easy), new("fuzzy Hard", AIDifficultyLevel.Hard)),
            (normal, normal with { Name = "fuzzy Normal (mirror)" }),
        ];
        int levelsAt = Array.IndexOf(args, "--levels");
        if (levelsAt >= 0)
        {
            string[] levels = levelsAt + 1 < args.Length ? args[levelsAt + 1].Split(',') : [];
            if (levels.Length != 2 || !Enum.TryParse(levels[0], true, out AIDifficultyLevel first) || !Enum.TryParse(levels[1], true, out AIDifficultyLevel second))
            {
                Console.Error.WriteLine("match: --levels takes two difficulty levels, as in Hard,Impossible");
                return 2;
            }
            Player a = new($"fuzzy {first}", first);
            pairings = [(a, first == second ? a with { Name = $"fuzzy {second} (mirror)" } : new($"fuzzy {second}", second))];
        }
        // The battles' own log (ads, announcer) would drown the figures; errors are counted and reported.
        int errors = 0;
        Log.ConsoleOutput = false;
        Log.MessageLogged += (level, text) =>
        {
            if (level < LogLevel.Warning) return;
            if (errors++ < 5) Console.Error.WriteLine($"match: logged {level}: {text}");
        };
        Console.WriteLine($"match: {rounds} rounds a pairing, seed {seed}, {names[0]} and {names[1]}, shipped round clock, the Dojo, 1 fixed step per frame");
        foreach ((Player a, Player b) in pairings)
        {
            var ta = new Tally();
            var tb = new Tally();
            int timeOvers = 0, draws = 0;
            for (int half = 0; half < 2; half++)
            {
                int count = half == 0 ? rounds / 2 : rounds - rounds / 2;
                // The first half a plays the first fighter from the left, the second half the other; battles as shipped
                // (the first to win its rounds), as many as the rounds take.
                for (int played = 0, battle = 0; played < count; battle++)
                {
                    var result = Battle(a, b, characters[half], characters[1 - half], count - played, seed + 1000 * half + battle, ta, tb);
                    if (result == null) return 2;
                    played += result.Value.Rounds;
                    timeOvers += result.Value.TimeOvers;
                    draws += result.Value.Draws;
                }
            }
            Console.WriteLine($"{a.Name} against {b.Name}: {rounds} rounds, {timeOvers} time-overs, {draws} drawn");
            foreach ((Player p, Tally t, Tally other) in new[] { (a, ta, tb), (b, tb, ta) })
            {
                double blocking = t.fightTicks == 0 ? 0 : 100.0 * t.blockingTicks / t.fightTicks;
                // Of the opponent's attacks that reached it outside a combo, the share it blocked.
                double guarded = t.blockedHits + other.openers == 0 ? 0 : 100.0 * t.blockedHits / (t.blockedHits + other.openers);
                string kinds = string.Join(", ", t.kinds.OrderByDescending(k => k.Value).Select(k => $"{k.Key} {k.Value}"));
                Console.WriteLine(FormattableString.Invariant(
                    $"  {p.Name,-22} won {t.wins,2}  blocking {blocking,4:0.0}% of ticks  blocked {t.blockedHits,4} ({guarded:0}% of attacks met outside combos)  hits landed {t.hitsLanded,4} ({t.openers} openers)  moves {t.moves,4} ({kinds})"));
                Console.WriteLine(FormattableString.Invariant(
                    $"  {"",-22} mean distance {t.distanceSum / Math.Max(1, t.fightTicks):0.000}, at its hits {t.hitDistanceSum / Math.Max(1, t.hitsLanded):0.000} (share of the camera's widest)"));
            }
        }
        if (errors > 0) Console.WriteLine($"match: {errors} warnings or errors logged");
        return errors > 0 ? 1 : 0;
    }

    private static (int Rounds, int TimeOvers, int Draws)? Battle(Player a, Player b, string left, string right, int rounds, int seed, Tally ta, Tally tb)
    {
        string settings = Path.Combine(Path.GetTempPath(), $"quorvel-match-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(settings);
        Environment.SetEnvironmentVariable("QUORVEL_SETTINGS_DIR", settings);
        try
        {
            Engine.Reset();
            Q.ResetStatics();
            if (Resources.ContentRoot is { } content) Input.LoadTable(Path.Combine(content, "input", "InputTable.json"));
            GlobalInfo? config = Resources.Load<GlobalInfo>("config/QuickStart");
            CharacterInfo? p1 = Resources.Load<CharacterInfo>(left), p2 = Resources.Load<CharacterInfo>(right);
            if (config == null || p1 == null || p2 == null)
            {
                Console.Error.WriteLine("match: the quick-start configuration or a character did not load (run from the repository)");
                return null;
            }
            config.p1CharStorage = p1;
            config.p2CharStorage = p2;
            config.p1CPUControl = config.p2CPUControl = true;
            config.aiOptions.engine = AIEngine.FuzzyAI;
            config.aiOptions.multiCoreSupport = false;   // weights at once, so a seed replays the same fight
            config.gameGUI.loadingBattleScreen = null;
            Rng.InitState(seed);
            if (FirstScene.Build("config/QuickStart") == null) return null;
            Seat(1, a);
            Seat(2, b);

            int done = 0, timeOvers = 0, draws = 0;
            bool decided = false;
            ControlsScript? f1 = null, f2 = null;
            float blockStun1 = 0, blockStun2 = 0;
            Q.OnRoundEnds += (winner, _) =>
            {
                if (f1 != null && winner == f1.myInfo) ta.wins++;
                else if (f2 != null && winner == f2.myInfo) tb.wins++;
                decided = true;
                done++;
            };
            Q.OnRoundBegins += round =>
            {
                if (round > 1 && !decided) { draws++; done++; }
                decided = false;
            };
            Q.OnTimeOver += () => timeOvers++;
            bool over = false;
            Q.OnGameEnds += (_, _) => over = true;
            Q.OnHit += (_, _, hitter) =>
            {
                Tally? t = f1 != null && hitter == f1.myInfo ? ta : f2 != null && hitter == f2.myInfo ? tb : null;
                if (t == null) return;
                t.hitsLanded++;
                ControlsScript defender = t == ta ? f2! : f1!;
                if (defender.currentSubState != FighterSubState.Stunned) t.openers++;
                t.hitDistanceSum += f1!.normalizedDistance;
            };
            Q.OnMove += (move, character) =>
            {
                Tally? t = f1 != null && character == f1.myInfo ? ta : f2 != null && character == f2.myInfo ? tb : null;
                if (t == null || move == null) return;
                t.moves++;
                MoveClassification? mc = move.moveClassification;
                string kind = mc == null ? "?" : mc.hitConfirmType == HitConfirmType.Throw ? "throw" : mc.attackType switch
                {
                    AttackType.AntiAir => "anti-air",
                    AttackType.ForwardLauncher or AttackType.BackLauncher => "launcher",
                    AttackType.Dive => "air attack",
                    AttackType.Projectile => "projectile",
                    _ => move.buttonSequence is { Length: > 0 } || move.gaugeUsage > 0 ? "special" : "normal",
                };
                t.kinds[kind] = t.kinds.GetValueOrDefault(kind) + 1;
            };

            float step = Time.FixedDeltaTime;
            long limit = (long)Math.Min(rounds, 2 * config.roundOptions.totalRounds) * 8000 + 3000;
            for (long tick = 0; done < rounds && !over && tick < limit; tick++)
            {
                Engine.Frame(step);
                f1 = Q.p1ControlsScript;
                f2 = Q.p2ControlsScript;
                if (f1 == null || f2 == null || Q.config.lockInputs || Q.config.lockMovements) continue;
                Count(f1, ta, ref blockStun1);
                Count(f2, tb, ref blockStun2);
            }
            if (done == 0)
            {
                Console.Error.WriteLine("match: a battle ended without a finished round");
                return null;
            }
            return (done, timeOvers, draws);
        }
        finally
        {
            Engine.Reset();
            Q.ResetStatics();
            try { Directory.Delete(settings, recursive: true); } catch (IOException) { }
        }
    }

    // A blocked hit sets a new block stun: the stun starts, or grows again while it runs.
    private static void Count(ControlsScript f, Tally t, ref float lastBlockStun)
    {
        t.fightTicks++;
        t.distanceSum += f.normalizedDistance;
        if (f.isBlocking) t.blockingTicks++;
        float stun = f.blockStunned ? f.stunTime : 0f;
        if (stun > lastBlockStun) t.blockedHits++;
        lastBlockStun = stun;
    }

    // Puts a side's own CPU in place of the one the manager made.
    private static void Seat(int player, Player p) => CpuSeat.Seat<SidedAI>(player, ai =>
    {
        ai.random = p.Level == null;
        ai.difficulty = p.Level is { } level ? Array.Find(Q.config.aiOptions.difficultySettings, d => d?.difficultyLevel == level) : null;
    });
}
