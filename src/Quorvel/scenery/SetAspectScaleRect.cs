using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Scales an interface rectangle every frame by <see cref="_scaleFactor"/> × screen height / screen width.</summary>
public class SetAspectScaleRect : Behaviour
{
    public RectTransform? _rect;
    /// <summary>Not read.</summary>
    public float _minScale;
    public float _scaleFactor;

    protected override void OnFrame()
    {
        if (!_rect.Exists()) return;
        float s = _scaleFactor * Screen.Height / Screen.Width;
        _rect.LocalScale = new Vector3(s, s, s);
    }
}
