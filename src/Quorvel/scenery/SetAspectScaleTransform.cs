using System.Numerics;
using Halvex;

namespace Quorvel;

/// <summary>Scales a transform every frame by <see cref="_minScale"/> + screen width / screen height × <see cref="_scaleFactor"/>.</summary>
public class SetAspectScaleTransform : Behaviour
{
    public Transform? _rect;
    public float _minScale;
    public float _scaleFactor;

    private float loggedAspect = float.NaN;

    protected override void OnFrame()
    {
        float aspect = (float)Screen.Width / Screen.Height;
        float s = _minScale + aspect * _scaleFactor;
        AspectLog.Write(ref loggedAspect, aspect);
        if (_rect.Exists()) _rect.LocalScale = new Vector3(s, s, s);
    }
}
