namespace Quorvel;

/// <summary>The splash before a battle; it starts the battle by itself.</summary>
public class LoadingBattleScreen : QuorvelScreen
{
    public virtual void StartBattle() => Quorvel.StartGame(0f);
}
