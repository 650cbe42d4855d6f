using System.Numerics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+Z forward); the graphics library's is right-handed. Both
/// are joined by mirroring Z: every model matrix gets the mirror as its last step and the camera
/// is mirrored the same way. The mirror alone leaves front faces clockwise on the screen, so
/// meshes are uploaded with their triangles' winding reversed (see <see cref="GlTriangle"/>).
/// </summary>
internal static class Handedness
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The model matrix in the library's frame, in System.Numerics order (transpose it for the library).</summary>
    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => engineLocalToWorld * MirrorZ;

    /// <summary>The camera's eye, a point it looks at and its up direction, in the library's frame.</summary>
    public static (Vector3 Position, Vector3 Target, Vector3 Up) View(Vector3 position, Vector3 forward, Vector3 up) =>
        (Mirror(position), Mirror(position + forward), Mirror(up));

    /// <summary>The corner order to upload for the engine triangle (a, b, c).</summary>
    public static (int A, int B, int C) GlTriangle(int a, int b, int c) => (a, c, b);
}
