using System.Numerics;
using CarWash.Platform;

namespace CarWash.Desktop;

/// <summary>
/// Where the scene is seen from: view and projection as System.Numerics row-vector matrices
/// (OpenGL clip depth −1..1), plus the eye's axes for billboards and sorting.
/// </summary>
internal readonly record struct ViewSetup(Matrix4x4 View, Matrix4x4 Projection, Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, Color Background)
{
    public static readonly Color DefaultBackground = new(0.19f, 0.3f, 0.47f);

    /// <summary>Draws no particles (the photo's "before" half: no confetti or spray from the present).</summary>
    public bool NoParticles { get; init; }

    /// <summary>A perspective view from a transform (looking along its −Z).</summary>
    public static ViewSetup FromTransform(Transform t, float verticalFovDegrees, float aspect, float near, float far, Color background)
    {
        var view = t.WorldToLocal;
        // Scale in the camera's transform would distort the view; keep only its pose.
        var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        if (Matrix4x4.Invert(pose, out var inv)) view = inv;
        return new ViewSetup(view, Perspective(verticalFovDegrees, aspect, near, far), t.Position, t.Right, t.Up, t.Forward, background);
    }

    /// <summary>The view of an engine camera, for a target of the given aspect.</summary>
    public static ViewSetup FromCamera(Camera c, float aspect)
    {
        var t = c.Transform;
        var projection = c.Orthographic
            ? Orthographic(c.OrthographicSize * 2f * aspect, c.OrthographicSize * 2f, c.NearClipPlane, c.FarClipPlane)
            : Perspective(c.FieldOfView, aspect, c.NearClipPlane, c.FarClipPlane);
        return new ViewSetup(c.ViewMatrix, projection, t.Position, t.Right, t.Up, t.Forward, c.ClearColor);
    }

    /// <summary>Right-handed OpenGL orthographic projection in row-vector form.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, -2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Right-handed OpenGL perspective in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Seen from a point looking at a target (scenes without a camera).</summary>
    public static ViewSetup LookAt(Vector3 eye, Vector3 target, float fov, float aspect)
    {
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        Matrix4x4.Invert(view, out var pose);
        var right = Vector3.Normalize(new Vector3(pose.M11, pose.M12, pose.M13));
        var up = Vector3.Normalize(new Vector3(pose.M21, pose.M22, pose.M23));
        return new ViewSetup(view, Perspective(fov, aspect, 0.1f, 500f), eye, right, up, Vector3.Normalize(target - eye), DefaultBackground);
    }
}
