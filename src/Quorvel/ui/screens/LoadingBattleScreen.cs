namespace Quorvel;

/// <summary>The splash before a battle; it starts the battle by itself and, while it waits, loads what the battle will use.</summary>
public class LoadingBattleScreen : QuorvelScreen
{
    public override void OnShow()
    {
        base.OnShow();
        Quorvel.PreloadBattleAhead();
    }

    public virtual void StartBattle() => Quorvel.StartGame(0f);
}
