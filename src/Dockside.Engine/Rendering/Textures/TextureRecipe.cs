namespace Dockside.Engine.Rendering;

/// <summary>
/// What to generate: a painter's name, the edge length in pixels, a tint, a cell count (bricks, windows or squares
/// across) and a noise seed. Equal recipes give the same shared texture.
/// </summary>
public readonly record struct TextureRecipe(string Name, int Size = 256, Color? TintColor = null, int Cells = 8, int Seed = 1)
{
    public Color Tint => TintColor ?? Color.White;
}
