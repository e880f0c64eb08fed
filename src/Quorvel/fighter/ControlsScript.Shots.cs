using Halvex;

namespace Quorvel;

public partial class ControlsScript
{
    private ShotShelf? shots;

    /// <summary>The fighter's projectile objects, parked between flights and fired again.</summary>
    public ShotShelf Shots => shots ??= new ShotShelf(this);

    private void FillShotShelf()
    {
        if (this.IsLive()) Shots.Fill(myInfo);
    }

    protected override void OnDestroyed() => shots?.Clear();
}
