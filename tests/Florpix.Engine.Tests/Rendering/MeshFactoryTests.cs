/*
 * Checks the geometry of the generated meshes: normals, winding, closure, size, texture
 * coordinates, combining and the validation of raw data. The theories pass shape names, which Make
 * turns into meshes, and FaceNormal derives a triangle's facing from its winding so that it can be
 * compared with stored normals or the direction from the centre. A new shape needs a case in Make
 * and an entry in each theory whose property it has.
 */
using System.Numerics;
using Florpix.Engine.Rendering;

namespace Florpix.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// These shapes enclose a volume, which the edge test relies on. The plane and quad are left
    /// out because their outer edges border nothing.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "cube", "box", "sphere", "cylinder", "cone", "capsule", "roundedBox", "roundedRod", "torus" };

    /// <summary>
    /// Names are used as test data so that each case is readable in the results; an unknown name
    /// throws rather than skipping a shape.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "cube" => MeshFactory.Cube(),
        "box" => MeshFactory.Box(new Vector3(2f, 0.5f, 3f)),
        "sphere" => MeshFactory.Sphere(),
        "cylinder" => MeshFactory.Cylinder(),
        "cone" => MeshFactory.Cone(0.5f, 0f, 1f),
        "capsule" => MeshFactory.Capsule(),
        "roundedBox" => MeshFactory.RoundedBox(new Vector3(2f, 1f, 1.5f), 0.2f),
        "roundedRod" => MeshFactory.RoundedBox(new Vector3(1f, 3f, 1f), 0.5f, 3),  // rounded all the way round on two axes
        "torus" => MeshFactory.Torus(),
        "plane" => MeshFactory.Plane(),
        "quad" => MeshFactory.Quad(),
        _ => throw new ArgumentException(shape),
    };

    [Fact]
    public void A_cube_has_four_vertices_per_face_and_twelve_triangles()
    {
        var cube = MeshFactory.Cube(2f);
        Assert.Equal(24, cube.VertexCount);
        Assert.Equal(36, cube.Triangles.Length);
        // Bounds take a centre and half sizes, so an edge of 2 gives extents of 1.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.One), cube.Bounds);
        // Each face has one flat normal shared by its four corners.
        Assert.Equal(6, cube.Normals.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    [InlineData("plane")]
    [InlineData("quad")]
    public void Normals_are_unit_length_and_no_triangle_is_degenerate(string shape)
    {
        var mesh = Make(shape);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            // The cross product's length is twice the triangle's area, so a near-zero length means
            // that corners coincide or lie on one line.
            Vector3 face = FaceNormal(mesh, i);
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {i / 3} has no area");
            // Clockwise front faces: the winding agrees with the normals of the corners.
            Vector3 corners = mesh.Normals[mesh.Triangles[i]] + mesh.Normals[mesh.Triangles[i + 1]] + mesh.Normals[mesh.Triangles[i + 2]];
            Assert.True(Vector3.Dot(face, corners) > 0f, $"{shape}: triangle {i / 3} faces against its normals");
        }
        Assert.Equal(Bounds.FromPoints(mesh.Vertices), mesh.Bounds);
    }

    /// <summary>
    /// The torus is left out because the normals on its inner wall point towards the centre, which
    /// would fail this check on a correct mesh.
    /// </summary>
    [Theory]
    [InlineData("cube")]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    [InlineData("roundedBox")]
    [InlineData("roundedRod")]
    public void Convex_shapes_face_outwards(string shape)
    {
        var mesh = Make(shape);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            // On a convex shape, the direction from the centre to a triangle's centroid lies on
            // the outer side of its face, so a positive dot product proves the winding faces out.
            Vector3 centroid = (mesh.Vertices[mesh.Triangles[i]] + mesh.Vertices[mesh.Triangles[i + 1]] + mesh.Vertices[mesh.Triangles[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(mesh, i), centroid - mesh.Bounds.Center) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
        for (int v = 0; v < mesh.VertexCount; v++)
            Assert.True(Vector3.Dot(mesh.Normals[v], mesh.Vertices[v] - mesh.Bounds.Center) > 0f, $"{shape}: normal {v} points inwards");
    }

    /// <summary>Welded by position, every edge of a closed surface is used once in each direction.</summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_no_holes_and_a_consistent_winding(string shape)
    {
        var mesh = Make(shape);
        var ids = new Dictionary<(int, int, int), int>();
        // Gives vertices at the same position one id. Without this, the copies a mesh keeps for
        // different normals or texture seams would make edges between faces look open.
        int Id(int v)
        {
            var p = mesh.Vertices[v];
            // Rounding to steps of 1e-4 absorbs small floating-point differences between copies of
            // a corner.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            // The count is read before the new key is stored, so ids run 0, 1, 2 and so on.
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            return id;
        }
        var directed = new Dictionary<(int, int), int>();
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first.
                var edge = (Id(mesh.Triangles[i + k]), Id(mesh.Triangles[i + (k + 1) % 3]));
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        // Neighbours with the same winding cross their shared edge in opposite directions, so 3->7
        // in one triangle needs 7->3 in another. A count above 1 means a flipped or doubled
        // triangle, and a missing reverse means a hole.
        foreach (var ((a, b), count) in directed)
        {
            Assert.True(count == 1, $"{shape}: edge {a}->{b} is used {count} times the same way");
            Assert.True(directed.ContainsKey((b, a)), $"{shape}: edge {a}->{b} borders a hole");
        }
    }

    /// <summary>
    /// The numbers are half sizes. For the torus, 0.65 is the ring radius of 0.5 plus the tube
    /// radius of 0.15, and the tube alone gives the height.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.5f, 0.5f, 0.5f)]
    [InlineData("cylinder", 0.5f, 1f, 0.5f)]
    [InlineData("capsule", 0.5f, 1f, 0.5f)]
    [InlineData("roundedBox", 1f, 0.5f, 0.75f)]
    [InlineData("torus", 0.65f, 0.15f, 0.65f)]
    [InlineData("plane", 5f, 0f, 5f)]
    [InlineData("quad", 0.5f, 0.5f, 0f)]
    public void Shapes_have_their_nominal_size(string shape, float x, float y, float z)
    {
        var b = Make(shape).Bounds;
        Assert.Equal(Vector3.Zero, b.Center, new Tolerance(1e-4f));
        Assert.Equal(new Vector3(x, y, z), b.Extents, new Tolerance(1e-4f));
    }

    [Fact]
    public void A_plane_faces_up_and_a_quad_faces_the_camera()
    {
        Assert.All(MeshFactory.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
        var quad = MeshFactory.Quad();
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.True(FaceNormal(quad, 0).Z < 0f);
        // Texture row 0 (v = 0) is at the top.
        int top = Array.FindIndex(quad.Vertices, v => v.Y > 0 && v.X < 0);
        Assert.Equal(Vector2.Zero, quad.Uvs[top]);
    }

    [Fact]
    public void A_texture_spreads_evenly_over_a_rounded_box_face_rather_than_crowding_into_its_rims()
    {
        // The flat top ends at x = 0.9, where u must be (0.9 + 1) / 2 = 0.95. A mapping stretched
        // over the flat part alone would give 1 there.
        var box = MeshFactory.RoundedBox(new Vector3(2f, 0.4f, 1f), 0.1f);
        int top = 0;
        for (int i = 0; i < box.VertexCount; i++)
        {
            // Skips the rims and sides, whose normals lean away from straight up.
            if (box.Normals[i].Y < 0.999f) continue;
            top++;
            // On the flat top, u runs with x across the box's full width (-1 to 1), v against z.
            Assert.Equal((box.Vertices[i].X + 1f) / 2f, box.Uvs[i].X, 3);
            Assert.Equal((0.5f - box.Vertices[i].Z) / 1f, box.Uvs[i].Y, 3);
        }
        // Guards against the loop passing because no vertex matched.
        Assert.True(top >= 4);
    }

    [Fact]
    public void Combining_places_tints_and_keeps_mirrored_parts_facing_out()
    {
        var cube = MeshFactory.Cube();
        // The negative x scale mirrors the second cube, which reverses its winding, so Combine has
        // to turn the triangles back.
        var model = MeshFactory.Combine(
            [
                MeshPart.At(cube, new Vector3(-2, 0, 0), tint: Color.Red),
                MeshPart.At(cube, new Vector3(2, 0, 0), scale: new Vector3(-1, 2, 1)),
            ],
            mergeSubMeshes: false, name: "Pair");

        Assert.Equal(48, model.VertexCount);
        Assert.Equal(72, model.Triangles.Length);
        // Each sub-mesh is a start and a count in the index array, not in the vertices.
        Assert.Equal([new SubMesh(0, 36), new SubMesh(36, 36)], model.SubMeshes);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-2.5f, -1, -0.5f), new Vector3(2.5f, 1, 0.5f)), model.Bounds);
        Assert.NotNull(model.Colors);
        Assert.All(model.Colors!.Take(24), c => Assert.Equal(new Color32(255, 0, 0), c));
        // The second part has no tint, yet it needs white once the model stores colours for its
        // vertices.
        Assert.All(model.Colors!.Skip(24), c => Assert.Equal(new Color32(255, 255, 255), c));
        // Indices 36 to 71 belong to the mirrored cube, so its own centre at x = 2 is the
        // reference for outwards.
        for (int i = 36; i < 72; i += 3)
        {
            Vector3 centroid = (model.Vertices[model.Triangles[i]] + model.Vertices[model.Triangles[i + 1]] + model.Vertices[model.Triangles[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(FaceNormal(model, i), centroid - new Vector3(2, 0, 0)) > 0f, "the mirrored cube is inside out");
            Assert.True(Vector3.Dot(model.Normals[model.Triangles[i]], centroid - new Vector3(2, 0, 0)) > 0f, "a mirrored normal points in");
        }
        // Called without the merge argument, Combine puts both parts into one sub-mesh.
        Assert.Single(MeshFactory.Combine(MeshPart.At(cube, Vector3.Zero), MeshPart.At(cube, Vector3.One)).SubMeshes);
    }

    [Fact]
    public void A_mesh_rejects_data_that_cannot_be_drawn()
    {
        var mesh = new Mesh("bad");
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector2[] uvs = new Vector2[3];
        // The four refusals cover an index of 3 with just three vertices, an index count that is
        // no multiple of 3, one normal for three vertices, and a sub-mesh of 6 indices over an
        // array of 3.
        Assert.Throws<ArgumentException>(() => mesh.SetData(three, three, uvs, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(three, three, uvs, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(three, [Vector3.UnitZ], uvs, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(three, three, uvs, [0, 1, 2], subMeshes: [new SubMesh(0, 6)]));
        // Refused data must leave the version alone, so the first accepted call brings it to 1.
        Assert.Equal(0, mesh.Version);

        mesh.SetData(three, three, uvs, [0, 1, 2]);
        Assert.Equal(1, mesh.Version);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
    }

    /// <summary>
    /// Takes the index of a triangle's first entry in the index array, not the triangle number. The
    /// result is not normalised: its direction gives the facing and its length twice the area.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int i)
    {
        Vector3 a = m.Vertices[m.Triangles[i]], b = m.Vertices[m.Triangles[i + 1]], c = m.Vertices[m.Triangles[i + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= epsilon;
        /// <summary>
        /// Vectors that count as equal must share a hash, and a constant is the simple way to keep
        /// that with a distance tolerance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
