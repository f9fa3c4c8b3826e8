/*
 * Checks terrain building from the outside: it makes heightfields, then reads back heights,
 * surfaces and drawn mesh chunks. The terrain tests share one recipe that differs only by seed, so
 * a difference in height between two fields comes from the noise; the mesh tests build plain
 * square fields of their own.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

public class HeightfieldTests
{
    /// <summary>
    /// The grid spans -130 to 130 m on both axes. Noise goes first, so that the path is cut into it
    /// at its own heights.
    /// </summary>
    static Heightfield Level(int seed) =>
        new Heightfield(130, 130, 2f, new Vector3(-130, 0, -130))
            .AddNoise(seed, amplitude: 4f, wavelength: 60f)
            .CarvePath([new Vector3(-100, 2, -100), new Vector3(0, 5, 0), new Vector3(100, 1, 60)], width: 6f, shoulder: 4f)
            .AddBasin(new Vector2(60, -60), radius: 20f, depth: 5f)
            .PaintCircle(new Vector2(-50, 40), 10f, SurfaceKind.Mud);

    [Fact]
    public void The_same_seed_builds_the_same_terrain_and_another_seed_a_different_one()
    {
        var a = Level(11);
        var b = Level(11);
        var c = Level(12);
        // 131 points per side is a prime number, so stepping z by 7 visits each row and column
        // exactly once.
        var heightsA = Enumerable.Range(0, 131).Select(i => a.GetHeight(i, (i * 7) % 131)).ToArray();
        Assert.Equal(heightsA, Enumerable.Range(0, 131).Select(i => b.GetHeight(i, (i * 7) % 131)));
        Assert.NotEqual(heightsA, Enumerable.Range(0, 131).Select(i => c.GetHeight(i, (i * 7) % 131)));
    }

    [Fact]
    public void A_carved_path_is_level_across_its_width_at_the_height_it_was_given()
    {
        var field = Level(5);
        // Halfway along the first leg the path is at 3.5 m; across it the ground is flat.
        var centre = new Vector3(-50, 3.5f, -50);
        // This runs at right angles to the leg's (1, 1) direction in plan. Being unit length, it
        // makes the offsets metres, inside the 3 m half-width.
        var across = Vector3.Normalize(new Vector3(1, 0, -1));
        foreach (float offset in new[] { -2f, 0f, 2f })
        {
            var p = centre + across * offset;
            Assert.Equal(3.5f, field.SampleHeight(p.X, p.Z), 0.05f);
        }
    }

    [Fact]
    public void Basins_go_down_and_painted_surfaces_land_on_their_cells_and_triangles()
    {
        var field = Level(5);
        // Same seed and noise without the basin, so the difference at the basin's centre is its
        // full depth.
        var flat = new Heightfield(130, 130, 2f, new Vector3(-130, 0, -130)).AddNoise(5, amplitude: 4f, wavelength: 60f);
        Assert.Equal(flat.SampleHeight(60, -60) - 5f, field.SampleHeight(60, -60), 0.01f);
        Assert.Equal(SurfaceKind.Mud, field.SampleSurface(-50, 40));
        Assert.Equal(SurfaceKind.Default, field.SampleSurface(-30, 40));
        // Cell (40, 85) gives triangles 22180 and 22181: rows run along x, with two triangles per
        // cell.
        int cx = (-50 + 130) / 2, cz = (40 + 130) / 2;
        Assert.Equal(SurfaceKind.Mud, field.SurfaceOfTriangle((cz * 130 + cx) * 2 + 1));
    }

    [Theory]
    [InlineData(130, 64)]
    [InlineData(300, 254)]
    [InlineData(17, 8)]
    public void Drawn_chunks_stay_within_16_bit_indices_and_cover_every_cell_once(int cells, int chunkCells)
    {
        // The sizes leave a smaller last chunk, such as 17 = 8 + 8 + 1. A 254-cell chunk spans 255
        // × 255 = 65,025 grid points, just inside the limit.
        var field = new Heightfield(cells, cells, 1f).AddNoise(1, 1f, 20f);
        field.PaintCircle(new Vector2(cells * 0.5f, cells * 0.5f), 3f, SurfaceKind.Mud);

        var chunks = TerrainMesh.Build(field, chunkCells);

        Assert.All(chunks, c => Assert.True(c.vertexCount <= 65_535));
        Assert.Equal(cells * cells * 2, chunks.Sum(c => c.triangleCount));
        Assert.All(chunks, c => Assert.Equal(c.vertexCount, c.colors.Length));
        Assert.Contains(chunks.SelectMany(c => c.colors), col => col.r > col.g); // the mud patch is brown
    }

    [Fact]
    public void Flat_ground_is_coloured_as_flat_everywhere()
    {
        var field = new Heightfield(20, 20, 2f);
        for (int z = 0; z <= 20; z++)
            for (int x = 0; x <= 20; x++)
                field.SetHeight(x, z, 5f);

        var colours = TerrainMesh.Build(field).SelectMany(c => c.colors).Distinct().ToList();

        Assert.Single(colours); // no vertex may see a slope that is not there
    }
}
