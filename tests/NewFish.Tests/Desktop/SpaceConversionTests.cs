/*
 * Checks what the engine hands to raylib: triangle winding, the model matrix, the camera and
 * 16-bit sound samples. The mesh and matrix tests share one World transform and judge their
 * results in raylib space, reached through SpaceConversion.ToRay. The camera test instead compares
 * screen pixels from the two projections.
 */
using NewFish.Desktop.Audio;
using NewFish.Desktop.Rendering;
using Raylib_cs;
using EngineCamera = NewFish.Platform.Rendering.Camera;

namespace NewFish.Tests.Desktop;

/// <summary>Our left-handed world handed to raylib's right-handed one: meshes, matrices and the camera.</summary>
public sealed class SpaceConversionTests : EngineTest
{
    /// <summary>
    /// Uneven scale, a turn about three axes and an offset together, so a conversion that
    /// mishandles one of these parts cannot pass by symmetry. Row-vector order: scale first, then
    /// rotation, then translation.
    /// </summary>
    private static readonly Matrix4x4 World =
        Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(4, 1, -2);

    [Theory]
    [InlineData(PrimitiveKind.Box)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Plane)]
    public void Merged_triangles_face_outwards_counter_clockwise_in_raylib_space(PrimitiveKind kind)
    {
        // raylib culls clockwise triangles: a wrong winding after the mirror makes the level vanish.
        var buffer = new MeshBuffer();
        buffer.Append(MeshGeometry.Primitive(kind), World, Raylib_cs.Color.White);
        var p = buffer.Positions;
        var n = buffer.Normals;
        var centre = SpaceConversion.ToRay(World.Translation);
        Assert.True(buffer.VertexCount > 0);
        // Three vertices in a row make one triangle; there is no index list to go through.
        for (var i = 0; i < buffer.VertexCount; i += 3)
        {
            var a = At(p, i);
            var face = Vector3.Cross(At(p, i + 1) - a, At(p, i + 2) - a);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // the sphere's poles have degenerate slivers
            }

            // The cross product points to the side from which the triangle runs counter-clockwise,
            // so a positive dot product means that winding and normals agree.
            Assert.True(Vector3.Dot(face, At(n, i) + At(n, i + 1) + At(n, i + 2)) > 0, $"triangle {i / 3} winds against its normals");
            // Normals and winding could both be flipped and still agree, so closed shapes are also
            // tested against their centre. A plane contains its own centre, which would make this
            // product about zero.
            if (kind != PrimitiveKind.Plane)
            {
                var middle = (a + At(p, i + 1) + At(p, i + 2)) / 3;
                Assert.True(Vector3.Dot(face, middle - centre) > 0, $"triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void The_model_matrix_moves_mirrored_points_where_the_world_matrix_moves_ours()
    {
        var rayModel = Matrix4x4.Transpose(SpaceConversion.ToRayModel(World)); // back to row vectors
        foreach (var local in (Vector3[])[Vector3.Zero, Vector3.UnitX, new(0.5f, -0.5f, 0.5f), new(-1, 2, 3)])
        {
            // Two routes to one point: transform in our world and then mirror, or mirror first and
            // then apply the converted matrix.
            var expected = SpaceConversion.ToRay(Vector3.Transform(local, World));
            var actual = Vector3.Transform(SpaceConversion.ToRay(local), rayModel);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {actual} != {expected}");
        }
    }

    [Fact]
    public void Raylib_projects_points_where_the_engine_camera_does()
    {
        // World canvases (health bars) are placed with the engine's projection over raylib's 3D view.
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(1, 3, -6);
        go.Transform.LookAt(new Vector3(-1, 1, 2));
        var cam = go.AddComponent<EngineCamera>();
        cam.FieldOfView = 55;
        var rayCam = SpaceConversion.ToRayCamera(cam);
        foreach (var point in (Vector3[])[new(0, 1, 2), new(-3, 0, 5), new(2, 2.5f, 0), new(0.5f, 0, 10)])
        {
            var engine = cam.WorldToScreenPoint(point);
            var ray = Raylib.GetWorldToScreenEx(SpaceConversion.ToRay(point), rayCam, Screen.Width, Screen.Height);
            Assert.True(Vector2.Distance(new Vector2(engine.X, engine.Y), ray) < 0.5f, $"{point}: engine {engine} raylib {ray}");
        }
    }

    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767 and only louder input reaches -32768.
    /// Unclipped, 1.7 would be about 55704 and wrap to -9832.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32768)]
    public void Samples_beyond_full_scale_clip_instead_of_wrapping(float sample, short expected) =>
        Assert.Equal(expected, RaylibAudioBackend.ToPcm16([sample])[0]);

    private static Vector3 At(ReadOnlySpan<float> s, int vertex) => new(s[vertex * 3], s[(vertex * 3) + 1], s[(vertex * 3) + 2]);
}
