namespace Quorvel;

/// <summary>A timed event of a move that fires once, at the first tick whose frame has reached its casting frame.</summary>
public interface IMoveEvent
{
    int castingFrame { get; }
    bool casted { get; set; }
}
