using Halvex;

namespace Quorvel;

/// <summary>
/// Covers the whole window with one colour and animates its opacity: screen changes fade to black and back, and so
/// does the reset between rounds. It exists at most once; <see cref="instance"/> finds or makes it. The fight tick adds
/// one fixed step per tick to the time still to apply, and every immediate-mode drawing pass applies it (also while the
/// game is paused, when the pass applies one fixed step by itself).
/// </summary>
public class CameraFade : Behaviour
{
    public GuiStyle m_BackgroundStyle = new();
    public Texture2D? m_FadeTexture;
    public Color m_CurrentScreenOverlayColor = new(0, 0, 0, 0);
    public Color m_TargetScreenOverlayColor = new(0, 0, 0, 0);
    public Color m_DeltaColor = new(0, 0, 0, 0);

    /// <summary>Lower depths draw above higher ones: the overlay covers every other immediate-mode drawing.</summary>
    public int m_FadeGUIDepth = -1000;

    public Action? m_OnFadeFinish;

    /// <summary>Seconds to apply at the next drawing pass.</summary>
    public float stepTime;

    private static CameraFade? recorded;

    /// <summary>The fader, found in the scene or made when there is none.</summary>
    public static CameraFade instance
    {
        get
        {
            if (!recorded.IsLive())
            {
                recorded = GameObject.FindObjectOfType<CameraFade>();
                recorded ??= new GameObject("CameraFade").AddComponent<CameraFade>();
            }
            return recorded;
        }
    }

    // A second fader made while one is recorded stays inert.
    protected override void OnCreate()
    {
        if (recorded.IsLive()) return;
        recorded = this;
        init();
    }

    protected override void OnQuit()
    {
        if (ReferenceEquals(recorded, this)) recorded = null;
    }

    /// <summary>A new 1 × 1 texture as the style's background.</summary>
    public void init()
    {
        m_FadeTexture = new Texture2D(1, 1);
        m_BackgroundStyle.Normal.Background = m_FadeTexture;
    }

    public void SetScreenOverlayColor(Color color)
    {
        m_CurrentScreenOverlayColor = color;
        if (m_FadeTexture == null) init();
        m_FadeTexture!.SetPixel(0, 0, color);
        m_FadeTexture.Apply();
    }

    /// <summary>Starts a fade, keeping any finish action already stored. Fade-in goes from the colour to clear.</summary>
    public static void StartAlphaFade(Color color, bool isFadeIn, float duration) => instance.Fade(color, isFadeIn, duration, false, null);

    /// <summary>The same; the delay has no effect.</summary>
    public static void StartAlphaFade(Color color, bool isFadeIn, float duration, float delay) => StartAlphaFade(color, isFadeIn, duration);

    /// <summary>The same, storing the finish action; with no duration the action runs at once, before this returns.</summary>
    public static void StartAlphaFade(Color color, bool isFadeIn, float duration, float delay, Action? onFadeFinish)
        => instance.Fade(color, isFadeIn, duration, true, onFadeFinish);

    private void Fade(Color c, bool isFadeIn, float duration, bool withAction, Action? onFadeFinish)
    {
        var clearOfC = new Color(c.r, c.g, c.b, 0);
        if (duration > 0)
        {
            if (withAction) m_OnFadeFinish = onFadeFinish;
            if (isFadeIn)
            {
                m_TargetScreenOverlayColor = clearOfC;
                SetScreenOverlayColor(c);
            }
            else
            {
                m_TargetScreenOverlayColor = c;
                SetScreenOverlayColor(clearOfC);
            }
            Color from = m_CurrentScreenOverlayColor, to = m_TargetScreenOverlayColor;
            m_DeltaColor = new Color((to.r - from.r) / duration, (to.g - from.g) / duration, (to.b - from.b) / duration,
                (to.a - from.a) / duration);
            return;
        }

        if (isFadeIn)
        {
            SetScreenOverlayColor(new Color(0, 0, 0, 0));
            Die();
        }
        else
        {
            SetScreenOverlayColor(c);
        }
        if (withAction) onFadeFinish?.Invoke();
    }

    /// <summary>One fight tick: one more fixed step to apply at the next drawing pass.</summary>
    public virtual void DoFixedUpdate() => stepTime += Time.FixedDeltaTime;

    protected override void OnImmediateGui()
    {
        Color current = m_CurrentScreenOverlayColor, target = m_TargetScreenOverlayColor;
        if (current != target)
        {
            if (MathF.Abs(current.a - target.a) < MathF.Abs(m_DeltaColor.a) * stepTime)
            {
                FadeFinished();
            }
            else
            {
                Color d = m_DeltaColor;
                float t = stepTime;
                SetScreenOverlayColor(new Color(current.r + d.r * t, current.g + d.g * t, current.b + d.b * t, current.a + d.a * t));
                if (m_CurrentScreenOverlayColor == m_TargetScreenOverlayColor) FadeFinished();
            }
        }

        if (m_CurrentScreenOverlayColor.a > 0)
        {
            ImmediateGui.Depth = m_FadeGUIDepth;
            ImmediateGui.Label(new Rect(-10, -10, Screen.Width + 10, Screen.Height + 10), null, m_BackgroundStyle);
        }

        stepTime = Time.FixedDeltaTime;
    }

    /// <summary>Snaps to the target, runs the finish action once, and removes the fader when it ends fully clear and idle.</summary>
    public virtual void FadeFinished()
    {
        SetScreenOverlayColor(m_TargetScreenOverlayColor);
        m_DeltaColor = new Color(0, 0, 0, 0);

        Action? finish = m_OnFadeFinish;
        if (finish != null)
        {
            try
            {
                finish();
            }
            finally
            {
                // An action that started a fade of its own with a new finish action keeps that one.
                if (m_OnFadeFinish == finish) m_OnFadeFinish = null;
            }
        }

        // A finish action that started a fade out of clear black leaves the overlay clear but heading for a colour:
        // that fade runs. Only a fader that stays fully clear removes itself.
        var clear = new Color(0, 0, 0, 0);
        if (m_CurrentScreenOverlayColor == clear && m_TargetScreenOverlayColor == clear) Die();
    }

    private void Die()
    {
        if (ReferenceEquals(recorded, this)) recorded = null;
        GameObject.Destroy(GameObject);
    }

    /// <summary>Forgets the recorded fader (tests start from a fresh scene).</summary>
    internal static void ResetInstance() => recorded = null;
}
