using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Desktop.Rendering;

/// <summary>The camera's view volume in game space, for dropping what cannot be seen before it is drawn.</summary>
public struct ViewFrustum
{
    private Vector3 position;
    private Quaternion inverseRotation;
    private Vector3 right, left, top, bottom;
    private float far;

    public Vector3 Position => position;

    public static ViewFrustum From(Camera cam, float aspect, float farDistance)
    {
        var f = new ViewFrustum();
        f.position = cam.Transform.Position;
        f.inverseRotation = Quaternion.Inverse(cam.Transform.Rotation);
        float ty = MathF.Tan(cam.FieldOfView * 0.5f * GameMath.Deg2Rad);
        float tx = ty * aspect;
        // Outward plane normals in camera space (the camera looks along +Z).
        f.right = Vector3.Normalize(new Vector3(1f, 0f, -tx));
        f.left = Vector3.Normalize(new Vector3(-1f, 0f, -tx));
        f.top = Vector3.Normalize(new Vector3(0f, 1f, -ty));
        f.bottom = Vector3.Normalize(new Vector3(0f, -1f, -ty));
        f.far = farDistance;
        return f;
    }

    /// <summary>Whether a sphere may be in view. Also returns its distance from the camera.</summary>
    public readonly bool Visible(Vector3 centre, float radius, out float distance)
    {
        var d = centre - position;
        distance = d.Length();
        if (distance - radius > far) return false;
        var l = Vector3.Transform(d, inverseRotation);
        if (l.Z < -radius) return false;
        return Vector3.Dot(l, right) <= radius && Vector3.Dot(l, left) <= radius
            && Vector3.Dot(l, top) <= radius && Vector3.Dot(l, bottom) <= radius;
    }
}
