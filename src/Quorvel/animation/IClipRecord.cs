using Halvex;

namespace Quorvel;

/// <summary>What the records of both animation players carry: the registered clip, its name, wrap mode, length and speeds.</summary>
public interface IClipRecord
{
    AnimationClip? Clip { get; set; }
    string? ClipName { get; set; }
    WrapMode WrapMode { get; set; }
    float Length { get; set; }
    float Speed { get; set; }
    float OriginalSpeed { get; set; }
    float NormalizedSpeed { get; set; }
}
