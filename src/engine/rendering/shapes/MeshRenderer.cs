/*
 * Draws the mesh in the object's space, and nothing when the filter, or a live mesh in it, is
 * missing.
 */
namespace Pelloran.Engine;

/// <summary>Shows the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    protected internal override void Draw(Painter painter)
    {
        if (Get<MeshFilter>()?.Mesh is not { IsDestroyed: false } mesh)
            return;
        if (mesh.Sections.Count == 0)
            painter.DrawMesh(mesh, .., Transform.LocalToWorld, Material, Properties);
        // Triangles outside every section are not drawn.
        foreach (var (indices, material) in mesh.Sections)
            painter.DrawMesh(mesh, indices, Transform.LocalToWorld, material, Properties);
    }
}
