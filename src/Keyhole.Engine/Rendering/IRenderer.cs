namespace Keyhole.Engine.Rendering;

/// <summary>Draws the host's active scene after each frame (the window backend).</summary>
public interface IRenderer
{
    void Render(GameHost host);
}
