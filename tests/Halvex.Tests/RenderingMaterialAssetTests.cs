/*
 * Loads materials through Resources.Load and compares them with values kept in the content files,
 * so those files and these tests have to change together.
 */
using System.Numerics;

namespace Halvex.Tests;

/// <summary>Materials named by content path: read from their files, with the faults of a file named.</summary>
public class RenderingMaterialAssetTests : AssetsFixture
{
    [Fact]
    public void A_material_file_gives_its_shader_colour_and_texture_placement_once_per_path()
    {
        Material m = Resources.Load<Material>("materials/Veined")!;
        Assert.Equal(ShadingModel.Unlit, m.Shader.Model);
        Assert.Equal(new Color(0.5f, 0.25f, 0.2f, 0.8f), m.Color);
        Assert.Null(m.MainTexture);
        Assert.Equal(new Vector2(3, 2), m.MainTextureScale);
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureOffset);
        Assert.Equal("Veined", m.Name);
        // A second load returns the same object, so a change made to it is seen by all who loaded
        // that path.
        Assert.Same(m, Resources.Load<Material>("materials/Veined"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void An_unknown_shader_gives_the_lit_one_and_a_key_that_names_no_field_is_told_with_the_file()
    {
        Material m = Resources.Load<Material>("materials/Misspelt")!;
        Assert.Equal(Shader.Lit, m.Shader);
        Assert.Equal(Color.White, m.Color);
        Assert.Contains(Warnings, w => w.Contains("materials/Misspelt.json") && w.Contains("'shader'") && w.Contains("Glass"));
        // The misspelt key is skipped, not guessed at, which is why the colour above is still
        // white.
        Assert.Contains(Warnings, w => w.Contains("materials/Misspelt.json") && w.Contains("colour"));
        // A path without a file gives null and no exception.
        Assert.Null(Resources.Load<Material>("materials/Nowhere"));
    }
}
