/*
 * Rebuilds a mesh from the slots' attachments, in slot order. For each drawable slot, Fill appends
 * vertices, then triangles that index them, and EndSection assigns those triangles to a material.
 * Bone placements must be up to date beforehand, as SkeletonRenderer sees to.
 */
namespace Pelloran.Toolkits.Skeletons;

/// <summary>Turns a posed skeleton into a mesh, with a section for each run of slots that share a material.</summary>
internal static class SkeletonMesh
{
    private static readonly Vector2[] RegionCorners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    private static readonly int[] RegionTriangles = [0, 1, 2, 0, 2, 3];

    public static void Fill(Mesh mesh, Skeleton skeleton, Color tint, Dictionary<Material, Material> overrides)
    {
        mesh.Clear();
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not { Sprite: { Texture: not null } sprite, Material: { } material } attachment)
                continue;

            // A sprite's atlas may come after the skeleton has been loaded.
            material.MainTexture ??= sprite.Texture;
            // Triangles count from the attachment's own first vertex, so they are shifted by the
            // vertices already in the mesh.
            var (firstVertex, firstIndex) = (mesh.Vertices.Count, mesh.Triangles.Count);
            AddVertices(mesh, slot, attachment, sprite, slot.Color * tint);
            foreach (var vertex in attachment.IsRegion ? RegionTriangles : attachment.Triangles)
                mesh.Triangles.Add(firstVertex + vertex);
            // Overrides are applied before sections are compared, so different materials replaced
            // by the same one can share a section.
            EndSection(mesh, firstIndex, overrides.GetValueOrDefault(material) ?? material);
        }
    }

    private static void AddVertices(Mesh mesh, Slot slot, Attachment attachment, Sprite sprite, Color color)
    {
        var (region, textureSize) = (sprite.Region, new Vector2(sprite.Texture!.Width, sprite.Texture.Height));
        // Regions are measured down from the texture's top, but uvs up from its bottom. In a
        // texture 256 high, a region from 0 to 64 starts at v = 0.75.
        var uvOrigin = new Vector2(region.X, textureSize.Y - region.Max.Y) / textureSize;
        var uvSize = region.Size / textureSize;
        for (var i = 0; i < attachment.Vertices.Length; i++)
            mesh.AddVertex(slot.PlaceVertex(i), uvOrigin + attachment.Uvs[i] * uvSize, color);
        if (!attachment.IsRegion)
            return;

        // A region has no vertices of its own, so the loop above added none; its corners follow
        // the slot's bone alone, without weights.
        var (placement, size) = (attachment.Placement * slot.Bone.Placement, sprite.Size);
        foreach (var corner in RegionCorners)
        {
            var position = Vector2.Transform((corner - sprite.Pivot) * size, placement);
            mesh.AddVertex(position, uvOrigin + corner * uvSize, color);
        }
    }

    private static void EndSection(Mesh mesh, int firstIndex, Material material)
    {
        // Only the last section can grow, which keeps the drawing order: materials A, A, B, A give
        // three sections.
        if (mesh.Sections is [.., var last] && last.Material == material)
            mesh.Sections[^1] = (last.Indices.Start..mesh.Triangles.Count, material);
        else
            mesh.Sections.Add((firstIndex..mesh.Triangles.Count, material));
    }
}
