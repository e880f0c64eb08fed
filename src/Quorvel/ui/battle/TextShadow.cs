using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>
/// A drop shadow for an interface text: the text on this object, drawn just before its source (a sibling), shows the
/// source's string and follows its anchored position plus an offset, once per frame after every update, so alerts and
/// names stay readable over a bright stage.
/// </summary>
public class TextShadow : Behaviour
{
    /// <summary>The text whose string and placement this one repeats.</summary>
    public Text? source;

    /// <summary>Canvas units from the source's anchored position (y up: negative is lower).</summary>
    public Vector2 offset = new(4, -4);

    private Text? own;

    protected override void OnLateFrame() => Follow();

    /// <summary>Takes the source's string and position now.</summary>
    public void Follow()
    {
        own ??= GetComponent<Text>();
        if (own == null || !source.Exists()) return;
        if (own.Content != source.Content) own.Content = source.Content;
        if (Transform is RectTransform mine && source.Transform is RectTransform theirs)
            mine.AnchoredPosition = theirs.AnchoredPosition + offset;
    }
}
