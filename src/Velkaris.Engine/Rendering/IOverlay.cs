namespace Velkaris.Engine.Rendering;

/// <summary>Something drawn in 2D over the 3D view, lowest <see cref="Order"/> first.</summary>
public interface IOverlay
{
    int Order { get; }
    void Draw();
}
