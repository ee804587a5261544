namespace Velkaris.Engine.Rendering.Gpu;

/// <summary>
/// One lit draw as the software rasterizer compiles it: beside the program, the blending, whether the mesh
/// brings its own vertex colours and the texture sampled (its size and filtering) each pick machine code of
/// their own, so a program drawn in a new shape compiles again at that draw.
/// </summary>
internal readonly record struct DrawShape(LitVariant Variant, bool Blended, bool MeshColored, uint Texture);

/// <summary>A draw of the view whose shape is not built yet, with what a warm-up needs to build it.</summary>
internal readonly record struct UnbuiltDraw(DrawShape Shape, Mesh Mesh, Material Material);
