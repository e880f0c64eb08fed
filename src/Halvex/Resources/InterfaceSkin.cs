namespace Halvex;

/// <summary>Styles of the immediate-mode drawing pass.</summary>
public class InterfaceSkin : Resource
{
    public GuiStyle Box { get; set; } = GuiStyle.DefaultBox();
    public GuiStyle Label { get; set; } = GuiStyle.DefaultLabel();
}
