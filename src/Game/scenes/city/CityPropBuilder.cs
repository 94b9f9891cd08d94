/*
 * Adds each planned tree and street lamp to shared per-material mesh builders as scaled copies of
 * a few basic shapes. Both methods only fill the MeshChunks they are given; nothing reaches the
 * scene until the caller runs Emit on them. Lamp posts and glows take separate chunks, so each can
 * be emitted with its own detail distance and quality limit.
 */
using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;
using static Drovella.Game.Scenes.City.CityDimensions;

namespace Drovella.Game.Scenes.City;

/// <summary>Trees and street lamps: small things the lighter quality levels thin out or hide at a shorter distance.</summary>
internal static class CityPropBuilder
{
    public const float LampHeight = 6.5f;

    private static readonly Mesh Trunk = MeshShapes.Cylinder(0.5f, 2f, 8);
    private static readonly Mesh Crown = MeshShapes.Sphere(0.5f, 10, 7);
    private static readonly Mesh Post = MeshShapes.Cylinder(0.5f, 2f, 8);

    public static void Trees(IEnumerable<TreePlan> trees, CityMaterials materials, MeshChunks chunks)
    {
        foreach (var tree in trees)
        {
            var foot = tree.Position + new Vector3(0, KerbHeight, 0);
            float trunk = tree.Height * 0.38f;
            chunks.For(materials.Trunk, foot, Trunk.VertexCount).AddMesh(Trunk,
                Matrix4x4.CreateScale(0.36f, trunk / 2f, 0.36f) * Matrix4x4.CreateTranslation(foot + new Vector3(0, trunk / 2f, 0)));
            // The crown starts at 80% of the trunk's height, hiding the trunk's top, and ends at
            // tree.Height: a 10 m tree gets a 3.8 m trunk and a crown from 3.04 to 10.
            float crownHeight = tree.Height - trunk * 0.8f;
            chunks.For(materials.Leaves, foot, Crown.VertexCount).AddMesh(Crown,
                Matrix4x4.CreateScale(tree.CrownRadius * 2f, crownHeight, tree.CrownRadius * 2f) * Matrix4x4.CreateTranslation(foot + new Vector3(0, trunk * 0.8f + crownHeight / 2f, 0)));
        }
    }

    public static void Lamps(IEnumerable<LampPlan> lamps, CityMaterials materials, MeshChunks posts, MeshChunks glows)
    {
        foreach (var lamp in lamps)
        {
            var foot = lamp.Position + new Vector3(0, KerbHeight, 0);
            var toward = CityMath.YawToDirection(lamp.Yaw);
            // Asks for 24 vertices beyond the post's own, so the arm's request below, made with
            // the same foot, gets the same builder even close to the vertex budget.
            posts.For(materials.Metal, foot, Post.VertexCount + 24).AddMesh(Post,
                Matrix4x4.CreateScale(0.16f, LampHeight / 2f, 0.16f) * Matrix4x4.CreateTranslation(foot + new Vector3(0, LampHeight / 2f, 0)));
            var rotation = Rotations.Euler(0, lamp.Yaw, 0);
            var arm = foot + new Vector3(0, LampHeight - 0.1f, 0) + toward * 0.9f;
            posts.For(materials.Metal, foot, 24).AddBox(arm, new Vector3(0.12f, 0.12f, 1.8f), rotation);
            glows.For(materials.LampGlow, foot, 24).AddBox(foot + new Vector3(0, LampHeight - 0.25f, 0) + toward * 1.7f, new Vector3(0.45f, 0.18f, 0.8f), rotation);
        }
    }
}
