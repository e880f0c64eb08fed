using System.Globalization;
using System.Numerics;
using Halvex;

namespace Quorvel;

// Alerts with their announcer clips, rounds and their won-round images.
public partial class DefaultBattleGUI
{
    /// <summary>Seconds a fighter's alert stays.</summary>
    public const float FighterAlertDuration = 2f;

    /// <summary>Seconds a main alert stays: round texts, the fight text, every other text.</summary>
    public const float RoundAlertDuration = 2f, FightAlertDuration = 1f, LongAlertDuration = 60f;

    /// <summary>Seconds of game time from a round's end to the advertisement request.</summary>
    public const float RoundEndAdDelay = 0.7f;

    private const string NotFinishedSpriteMissing =
        "\"Not Finished Rounds\" Sprite not found! Make sure you have set the sprite correctly in the Editor";
    private const string WonSpriteMissing =
        "\"Won Rounds\" Sprite not found! Make sure you have set the sprite correctly in the Editor";
    private const string LostSpriteMissing =
        "\"Lost Rounds\" Sprite not found! If you want to display Lost Rounds, make sure you have set the sprite correctly in the Editor";

    private static string TooFewImages(int player, int expected, int found) =>
        "Player " + player + ": not enough \"Won Rounds\" Images not found! Expected:" + expected + " / Found: " + found +
        "\nMake sure you have set the images correctly in the Editor";

    private void PlayAnnouncer(AudioClip? clip)
    {
        if (AnnouncerOn && clip != null) Quorvel.PlaySound(clip);
    }

    // ---- alerts ----

    public override void HandleNewAlert(string text, CharacterInfo? character)
    {
        base.HandleNewAlert(text, character);
        text ??= "";
        if (character != null && ReferenceEquals(character, player1Info.character))
        {
            ShowFighterAlert(player1GUI, text, 1, ref player1AlertTimer);
            return;
        }
        if (character != null && ReferenceEquals(character, player2Info.character))
        {
            ShowFighterAlert(player2GUI, text, 2, ref player2AlertTimer);
            return;
        }

        float duration = LongAlertDuration;
        if (text.Contains("Round", StringComparison.Ordinal)) duration = RoundAlertDuration;
        else if (Language != null && text == Language.fight)
        {
            duration = FightAlertDuration;
            PlayAnnouncer(announcer?.fight);
        }
        if (mainAlert?.text.Exists() == true)
        {
            mainAlert.text.Content = PrepareAlertText(text, null);
            mainAlertTimer = duration;
        }
    }

    private void ShowFighterAlert(PlayerGUI? gui, string text, int player, ref float alertTimer)
    {
        ControlsScript? fighter = Quorvel.GetControlsScript(player);
        // The text's sounds (parry and counter-hit effects) belong to the fight, not to the widget: they play also
        // when the side has no alert text to show them on.
        string shown = PrepareAlertText(text, fighter);
        Text? widget = gui?.alert?.text;
        if (!widget.Exists()) return;
        if (widget.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(gui!.alert.initialPosition.X, gui.alert.initialPosition.Y);
        widget.Content = shown;
        alertTimer = FighterAlertDuration;
    }

    /// <summary>Plays the sound of a recognised alert text and gives the text with its placeholders filled.</summary>
    public virtual string PrepareAlertText(string text, ControlsScript? fighter)
    {
        LanguageOptions? lang = Language;
        if (lang != null && text == lang.combo)
        {
            if (fighter != null && AnnouncerOn && announcer!.combos is { } combos)
            {
                int hits = ComboHitsAgainst(fighter);
                foreach (ComboAnnouncer? entry in combos)
                {
                    if (entry == null || entry.hits > hits) continue;
                    PlayAnnouncer(entry.audio);
                    break;
                }
            }
        }
        else if (lang != null && text == lang.parry)
        {
            PlayAnnouncer(announcer?.parry);
            Quorvel.PlaySound(Config.blockOptions?.parrySound);
        }
        else if (lang != null && text == lang.counterHit)
        {
            PlayAnnouncer(announcer?.counterHit);
            Quorvel.PlaySound(Config.counterHitOptions?.sound);
        }
        else if (lang != null && text == lang.firstHit)
        {
            PlayAnnouncer(announcer?.firstHit);
        }
        else
        {
            fighter = null;
        }
        return ReplacePlaceholders(text, fighter);
    }

    private static int ComboHitsAgainst(ControlsScript fighter) =>
        fighter.opControlsScript.Exists() ? fighter.opControlsScript.comboHits : 0;

    /// <summary>
    /// Fills "%combo%" (and the language default's "%number%") with the hits of the fighter's running combo and
    /// "%character%" with its name when a fighter is given, and "%round%" with the current round always. Each distinct
    /// filled text is made once and given again while the values its placeholders show are the same.
    /// </summary>
    public virtual string ReplacePlaceholders(string text, ControlsScript? fighter)
    {
        if (!text.Contains('%')) return text;
        int hits = -1;
        string? name = null;
        if (fighter != null)
        {
            hits = ComboHitsAgainst(fighter);
            if (fighter.myInfo != null) name = fighter.myInfo.characterName ?? "";
        }
        return Filled(text, hits, name, Config.currentRound);
    }

    /// <summary>Filled texts kept at most; an unusual fight that keeps finding new ones starts the set over.</summary>
    private const int MaxFilledTexts = 256;

    /// <summary>Combo texts made ahead at the game's start for each fighter, from two hits up to this many.</summary>
    public const int PreparedComboHits = 40;

    // Keyed by the text and the values of the placeholders it holds only (-1 or none for the others), so that a combo
    // text is the same entry in every round.
    private readonly Dictionary<(string Text, int Hits, string? Name, int Round), string> filledTexts = new(MaxFilledTexts);

    private string Filled(string text, int hits, string? name, int round)
    {
        bool showsHits = text.Contains("%combo%", StringComparison.Ordinal) || text.Contains("%number%", StringComparison.Ordinal);
        var key = (text,
            hits >= 0 && showsHits ? hits : -1,
            hits >= 0 && text.Contains("%character%", StringComparison.Ordinal) ? name : null,
            text.Contains("%round%", StringComparison.Ordinal) ? round : -1);
        if (filledTexts.TryGetValue(key, out string? filled)) return filled;
        filled = Fill(text, hits, name, round);
        if (filledTexts.Count >= MaxFilledTexts) filledTexts.Clear();
        filledTexts[key] = filled;
        return filled;
    }

    // The fighter's placeholders are filled when it is given (hits 0 or more), its name when it has a character.
    private static string Fill(string text, int hits, string? name, int round)
    {
        if (hits >= 0)
        {
            string count = hits.ToString(CultureInfo.InvariantCulture);
            text = text.Replace("%combo%", count, StringComparison.Ordinal).Replace("%number%", count, StringComparison.Ordinal);
            if (name != null) text = text.Replace("%character%", name, StringComparison.Ordinal);
        }
        return text.Replace("%round%", round.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Makes the combo texts a fighter of this character can show, so that the fight's first long combos make none.</summary>
    private void PrepareComboTexts(CharacterInfo? character)
    {
        string? combo = Language?.combo;
        if (string.IsNullOrEmpty(combo) || !combo.Contains('%')) return;
        string? name = character == null ? null : character.characterName ?? "";
        for (int hits = 2; hits <= PreparedComboHits; hits++) Filled(combo, hits, name, Config.currentRound);
    }

    // ---- rounds ----

    public override void HandleRoundBegins(int round)
    {
        base.HandleRoundBegins(round);
        ClearAlert(player1GUI);
        ClearAlert(player2GUI);
        LanguageOptions? lang = Language;
        if (round < Config.roundOptions.totalRounds)
        {
            HandleNewAlert(lang?.round ?? "", null);
            PlayAnnouncer(round switch
            {
                1 => announcer?.round1,
                2 => announcer?.round2,
                3 => announcer?.round3,
                4 => announcer?.round4 ?? announcer?.otherRounds,
                5 => announcer?.round5 ?? announcer?.otherRounds,
                >= 6 => announcer?.otherRounds,
                _ => null,
            });
        }
        else
        {
            HandleNewAlert(lang?.finalRound ?? "", null);
            PlayAnnouncer(announcer?.finalRound);
        }
    }

    private static void ClearAlert(PlayerGUI? gui)
    {
        if (gui?.alert?.text.Exists() == true) gui.alert.text.Content = "";
    }

    public override void HandleTimeOver()
    {
        base.HandleTimeOver();
        HandleNewAlert(ReplacePlaceholders(Language?.timeOver ?? "", null), null);
        PlayAnnouncer(announcer?.timeOver);
    }

    public override void HandleRoundEnds(CharacterInfo? winner, CharacterInfo? loser)
    {
        base.HandleRoundEnds(winner, loser);
        Invoke(ShowRoundEndAd, RoundEndAdDelay);

        int winnerSide = winner != null && ReferenceEquals(winner, player1Info.character) ? 1 : 2;
        int loserSide = loser != null && ReferenceEquals(loser, player1Info.character) ? 1 : 2;
        ControlsScript? w = Quorvel.GetControlsScript(winnerSide);
        int roundsWon = w.Exists() ? w.roundsWon : 0;

        if (RoundSpritesReady())
        {
            int n = wonRounds.GetRoundImageCount();
            int round = Config.currentRound;
            if (wonRounds.VisibleImages == RoundImagesMode.AllRounds)
            {
                MarkRound(Side(winnerSide), winnerSide, n, round - 1, wonRounds.WonRounds);
                MarkRound(Side(loserSide), loserSide, n, round - 1, wonRounds.LostRounds);
            }
            else
            {
                MarkRound(Side(winnerSide), winnerSide, roundsWon, roundsWon - 1, wonRounds.WonRounds, n);
            }
        }

        bool gameWon = roundsWon > Config.roundOptions.totalRounds / 2;
        bool perfect = w.Exists() && w.myInfo != null && w.myInfo.currentLifePoints == w.myInfo.lifePoints;
        if (gameWon) PlayAnnouncer(WinnerLine(winnerSide));
        if (perfect) PlayAnnouncer(announcer?.perfect);

        if (perfect) HandleNewAlert(ReplacePlaceholders(Language?.perfect ?? "", w), null);
        if (gameWon)
        {
            HandleNewAlert(ReplacePlaceholders(Language?.victory ?? "", w), null);
            Quorvel.PlayMusic(Config.roundOptions.victoryMusic);
        }
    }

    /// <summary>"You win" when the only human side won; otherwise the winner's player line.</summary>
    private AudioClip? WinnerLine(int winnerSide)
    {
        AudioClip? playerLine = winnerSide == 1 ? announcer?.player1Wins : announcer?.player2Wins;
        bool p1Human = !Config.p1CPUControl, p2Human = !Config.p2CPUControl;
        bool loneHumanWon = p1Human != p2Human && (winnerSide == 1 ? p1Human : p2Human);
        return loneHumanWon ? announcer?.youWin ?? playerLine : playerLine;
    }

    private PlayerGUI? Side(int player) => player == 1 ? player1GUI : player2GUI;

    /// <summary>The three sprite checks of the won-round images, each logged when it fails.</summary>
    private bool RoundSpritesReady()
    {
        if (wonRounds == null) return false;
        string? missing = wonRounds.NotFinishedRounds == null ? NotFinishedSpriteMissing
            : wonRounds.WonRounds == null ? WonSpriteMissing
            : wonRounds.LostRounds == null && wonRounds.VisibleImages == RoundImagesMode.AllRounds ? LostSpriteMissing
            : null;
        if (missing == null) return true;
        Log.Error(missing);
        return false;
    }

    /// <summary>At game begin: the first n images show the not-finished sprite, the rest are hidden.</summary>
    private void PrepareRoundImages(PlayerGUI? gui, int player, int n)
    {
        Image?[]? images = gui?.wonRoundsImages;
        if (images == null || images.Length < n)
        {
            Log.Error(TooFewImages(player, n, images?.Length ?? 0));
            return;
        }
        for (int i = 0; i < images.Length; i++)
        {
            Image? image = images[i];
            if (!image.Exists()) continue;
            bool shown = i < n;
            image.GameObject.SetActive(shown);
            if (shown) image.Sprite = wonRounds.NotFinishedRounds;
        }
    }

    /// <summary>Sets one image of a side when the side holds at least <paramref name="needed"/> images; an index outside them changes nothing.</summary>
    private static void MarkRound(PlayerGUI? gui, int player, int needed, int index, Sprite? sprite, int? expectedShown = null)
    {
        Image?[]? images = gui?.wonRoundsImages;
        if (images == null || images.Length < needed)
        {
            Log.Error(TooFewImages(player, expectedShown ?? needed, images?.Length ?? 0));
            return;
        }
        if (index < 0 || index >= images.Length) return;
        Image? image = images[index];
        if (image.Exists()) image.Sprite = sprite;
    }

    private void ShowRoundEndAd() => OptionalServices.ShowInterstitial();
}
