namespace Engine.Hosting;

/// <summary>Draws the frame from the components' state. Absent in headless runs.</summary>
public interface IRenderer
{
    void Render();
}
