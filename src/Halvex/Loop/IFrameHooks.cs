namespace Halvex;

/// <summary>What a window backend (or a test) adds to each frame of the loop.</summary>
public interface IFrameHooks
{
    /// <summary>Start of the frame: poll the devices.</summary>
    void BeginFrame();

    /// <summary>Draw the scene and the interface canvases; the immediate-mode pass follows inside the same drawing.</summary>
    void BeginDraw();

    /// <summary>End of drawing: present the frame.</summary>
    void EndDraw();

    /// <summary>Before each fixed step: contacts and triggers.</summary>
    void BeforeFixedStep();
}
