using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>
/// The world goes from the game's left-handed frame into the library's right-handed one. These
/// project through the library's kind of camera (right-handed look-at and perspective) to check
/// that nothing comes out mirrored, upside down, behind the eye, or inside out.
/// </summary>
public sealed class HandednessTests
{
    public static TheoryData<float, float> CameraTurns => new()
    {
        { 0f, 0f }, { 0f, 90f }, { 0f, 200f }, { 30f, 0f }, { -20f, 300f },
    };

    [Theory]
    [MemberData(nameof(CameraTurns))]
    public void WhatIsRightUpAndAheadOfTheCameraIsDrawnRightUpAndInFront(float pitch, float yaw)
    {
        var camera = new Vector3(2f, 1.5f, -3f);
        var turn = Rotations.Euler(pitch, yaw, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn), right = Vector3.Transform(Vector3.UnitX, turn), up = Vector3.Transform(Vector3.UnitY, turn);
        var viewProjection = ViewProjection(camera, forward, up);

        var ahead = Project(camera + forward * 5f, Matrix4x4.Identity, viewProjection);
        var toTheRight = Project(camera + forward * 5f + right, Matrix4x4.Identity, viewProjection);
        var above = Project(camera + forward * 5f + up, Matrix4x4.Identity, viewProjection);
        var behind = Vector4.Transform(new Vector4(Handedness.Mirror(camera - forward * 5f), 1f), viewProjection);

        Assert.Equal(0f, ahead.X, 3);
        Assert.Equal(0f, ahead.Y, 3);
        Assert.True(toTheRight.X > 0.05f, $"right came out at x={toTheRight.X}");
        Assert.True(above.Y > 0.05f, $"up came out at y={above.Y}");
        Assert.True(behind.W < 0f, "a point behind the camera is in front of it");
    }

    [Theory]
    [MemberData(nameof(CameraTurns))]
    public void ABoxShowsItsOutsideFacesWoundCounterClockwise(float pitch, float yaw)
    {
        var turn = Rotations.Euler(pitch, yaw, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn), up = Vector3.Transform(Vector3.UnitY, turn);
        var boxCentre = new Vector3(1f, 0.5f, 4f);
        var camera = boxCentre - forward * 6f;
        var model = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0f) * Matrix4x4.CreateTranslation(boxCentre);
        var viewProjection = ViewProjection(camera, forward, up);
        var mesh = Primitives.Cube;

        int facing = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Handedness.GlTriangle(mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            Vector3 pa = mesh.Positions[a], pb = mesh.Positions[b], pc = mesh.Positions[c];
            var worldNormal = Vector3.TransformNormal(mesh.Normals[a], model);
            var worldCentre = Vector3.Transform((pa + pb + pc) / 3f, model);
            bool facesCamera = Vector3.Dot(worldNormal, camera - worldCentre) > 0f;

            Vector3 sa = Project(pa, model, viewProjection), sb = Project(pb, model, viewProjection), sc = Project(pc, model, viewProjection);
            float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);

            // The library keeps counter-clockwise triangles and culls the rest.
            Assert.Equal(facesCamera, area > 0f);
            if (facesCamera) facing++;
        }
        Assert.InRange(facing, 2, 6);
    }

    /// <summary>The library's camera: a right-handed look-at in its own frame and a perspective.</summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Vector3 forward, Vector3 up)
    {
        var (eye, target, glUp) = Handedness.View(position, forward, up);
        return Matrix4x4.CreateLookAt(eye, target, glUp) * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 100f);
    }

    /// <summary>Normalised device coordinates (X right, Y up) of a mesh point placed by an engine matrix.</summary>
    private static Vector3 Project(Vector3 local, Matrix4x4 engineModel, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(local, 1f), Handedness.Model(engineModel) * viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
