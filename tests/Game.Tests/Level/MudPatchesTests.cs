/*
 * Builds the mud skins for two real levels and inspects their meshes vertex by vertex against the
 * same LayoutPlan they were made from. Each skin has to hover just above the ground, show in the
 * middle and vanish towards the rim. Vertices are compared with ground and route positions
 * directly, so the skins must hold world coordinates under a parent at the origin.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>The churned skin laid over each mud patch.</summary>
public class MudPatchesTests
{
    [Theory]
    [InlineData(0, 0)]  // flat mud
    [InlineData(2, 4)]  // sunken mud, down in its basins
    public void Each_patch_gets_a_skin_just_over_its_own_ground_that_fades_out_at_the_rim(int map, int level)
    {
        using var host = GameHost.Open();
        var plan = LayoutPlan.Make(MapCatalogue.All[map].Levels[level], MapCatalogue.All[map].Style);
        var parent = new GameObject("Content");
        MudPatches.Build(parent.transform, plan);

        var skins = parent.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(plan.Layout.Mud.Length, skins.Length);
        // Pairs skin i with patch i, so Build has to create the skins in the order of
        // plan.Layout.Mud.
        for (int i = 0; i < skins.Length; i++)
        {
            var patch = plan.Layout.Mud[i];
            var centre = plan.Route.AtFraction(patch.At);
            var mesh = skins[i].mesh!;
            Assert.False(skins[i].castShadows);
            Assert.True(skins[i].sharedMaterial!.transparent);
            // The final check is strict, so a mesh with no vertex near its centre gives 0 > 0 and
            // fails too.
            int middle = 0, shown = 0;
            for (int v = 0; v < mesh.vertices.Length; v++)
            {
                var p = mesh.vertices[v];
                float lift = p.Y - plan.Ground.SampleHeight(p.X, p.Z);
                Assert.InRange(lift, 0.02f, 0.1f);
                // Distance is taken flat, without height, so that a patch sunk in a basin is
                // measured like a level one.
                float from = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
                // For a radius of 5 m, alpha must be exactly 0 beyond 5.6 m and is counted within
                // 3.5 m; the ring between is free to fade and only its lift is checked.
                if (from > patch.Radius * 1.12f)
                    Assert.True(mesh.colors[v].a == 0f, $"patch {i}: alpha {mesh.colors[v].a} at {from} m out");
                else if (from < patch.Radius * 0.7f)
                {
                    middle++;
                    if (mesh.colors[v].a > 0.1f)
                        shown++;
                }
            }
            // Most of the middle is visibly churned or wet.
            Assert.True(shown > middle / 2, $"patch {i}: only {shown} of {middle} points show");
        }
    }
}
