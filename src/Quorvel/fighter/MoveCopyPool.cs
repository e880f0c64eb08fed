using Halvex;

namespace Quorvel;

/// <summary>
/// The working copies of one fighter's moves. Each cast takes a copy of the move asset from here; a copy that nothing
/// can reach any more (not the current, stored or started move, and no projectile or hit box of the fighter holds a
/// part of it) comes back at the fighter's next tick and is refilled from its asset when that move is cast again, so
/// a cast starts on exactly the state of a new copy without making one.
/// </summary>
public sealed class MoveCopyPool
{
    /// <summary>Spare copies kept per move asset; a fighter rarely has more copies of one move alive.</summary>
    private const int SparesPerMove = 4;

    private readonly ControlsScript owner;
    private readonly Dictionary<MoveInfo, MoveInfo> assetOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<MoveInfo> handedOut = new();
    private readonly Dictionary<MoveInfo, Stack<MoveInfo>> spares = new(ReferenceEqualityComparer.Instance);

    public MoveCopyPool(ControlsScript owner) => this.owner = owner;

    /// <summary>Copies handed out and not yet taken back.</summary>
    public int HandedOut => handedOut.Count;

    /// <summary>Spare copies of the move asset ready for its next casts.</summary>
    public int SparesOf(MoveInfo asset) => spares.TryGetValue(asset, out Stack<MoveInfo>? stack) ? stack.Count : 0;

    /// <summary>
    /// A copy of the move asset in the state of a new copy: a spare refilled in place, or a new one. A copy of a
    /// copy (a running move given as the source) is always new and is not kept.
    /// </summary>
    public MoveInfo Take(MoveInfo asset)
    {
        if (assetOf.ContainsKey(asset)) return DataAssets.Instantiate(asset);
        if (spares.TryGetValue(asset, out Stack<MoveInfo>? stack))
        {
            while (stack.TryPop(out MoveInfo? spare))
            {
                if (DataAssets.InstantiateInto(asset, spare))
                {
                    handedOut.Add(spare);
                    return spare;
                }
                assetOf.Remove(spare);
            }
        }
        MoveInfo copy = DataAssets.Instantiate(asset);
        assetOf[copy] = asset;
        handedOut.Add(copy);
        return copy;
    }

    /// <summary>
    /// Keeps spare copies of the move asset ready, made now, so that the fight makes none when it casts the move, even
    /// while the copies of an earlier cast are still held (a move chained into itself); nothing is made when it has
    /// that many spares already or is itself a copy.
    /// </summary>
    public void Stock(MoveInfo asset, int copies)
    {
        if (assetOf.ContainsKey(asset)) return;
        if (!spares.TryGetValue(asset, out Stack<MoveInfo>? stack)) spares[asset] = stack = new Stack<MoveInfo>(SparesPerMove);
        if (stack.Count >= Math.Min(copies, SparesPerMove)) return;
        while (stack.Count < Math.Min(copies, SparesPerMove))
        {
            MoveInfo copy = DataAssets.Instantiate(asset);
            assetOf[copy] = asset;
            stack.Push(copy);
        }
        // A refill keeps a table of the records it has filled, which grows to the largest move refilled so far: one
        // refill now gives it its size for this move before the fight.
        DataAssets.InstantiateInto(asset, stack.Peek());
    }

    /// <summary>Takes back every handed-out copy that the fighter no longer holds.</summary>
    public void Collect()
    {
        for (int i = handedOut.Count - 1; i >= 0; i--)
        {
            MoveInfo copy = handedOut[i];
            if (owner.Holds(copy)) continue;
            handedOut[i] = handedOut[^1];
            handedOut.RemoveAt(handedOut.Count - 1);

            MoveInfo asset = assetOf[copy];
            if (!spares.TryGetValue(asset, out Stack<MoveInfo>? stack)) spares[asset] = stack = new Stack<MoveInfo>(SparesPerMove);
            if (stack.Count < SparesPerMove) stack.Push(copy);
            else assetOf.Remove(copy);
        }
    }
}
