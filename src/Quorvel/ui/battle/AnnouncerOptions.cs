using Halvex;

namespace Quorvel;

/// <summary>The announcer's voice set.</summary>
public class AnnouncerOptions
{
    public string announcerName = "";
    public AudioClip? round1;
    public AudioClip? round2;
    public AudioClip? round3;
    public AudioClip? otherRounds;
    public AudioClip? finalRound;
    public AudioClip? fight;
    public AudioClip? player1Wins;
    public AudioClip? player2Wins;
    public AudioClip? perfect;
    public AudioClip? firstHit;
    public AudioClip? counterHit;
    public AudioClip? parry;
    public AudioClip? timeOver;

    /// <summary>Combo clips; sorted by hits, most first, when the battle interface is shown.</summary>
    public ComboAnnouncer?[]? combos = [];

    /// <summary>Rounds 4 and 5 by their own lines; unset, or from round 6 on, <see cref="otherRounds"/> speaks.</summary>
    public AudioClip? round4;
    public AudioClip? round5;

    /// <summary>Said in place of the winner's player line when the one human side of a game against the CPU wins it.</summary>
    public AudioClip? youWin;
}

/// <summary>A combo clip and the least number of combo hits it is played for.</summary>
public class ComboAnnouncer
{
    public AudioClip? audio;
    public int hits;
}

/// <summary>The look of a bar drawn by hand; kept with the interface records, read by nothing.</summary>
public class GUIBarOptions
{
    public bool editorToggle;
    public bool previewToggle;
    public bool flip;
    public Texture2D? backgroundImage;
    public Color backgroundColor;
    public Texture2D? fillImage;
    public Color fillColor;
    public Rect backgroundRect;
    public Rect fillRect;
    public GameObject? bgPreview;
    public GameObject? fillPreview;
}
