namespace Halvex;

/// <summary>
/// Base of the game's data assets: plain records loaded from JSON files whose keys are the record's public fields.
/// A data asset's name is its file name without the extension.
/// </summary>
public abstract class DataAsset : HObject
{
    /// <summary>The content path the asset was loaded from, or empty for one made in code.</summary>
    public string AssetPath { get; internal set; } = "";
}
