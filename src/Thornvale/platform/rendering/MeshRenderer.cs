using System.Numerics;

namespace Thornvale.Platform;

/// <summary>Unit primitives: box 1×1×1, sphere and cylinder of diameter 1 and height 1, capsule 1 wide and 2 tall, cone 1 wide and 1 tall (base down), plane 1×1 facing up. All centred on the origin.</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Plane }

/// <summary>Draws one coloured primitive in its object's space, scaled by <see cref="size"/> and moved by <see cref="offset"/>.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Color color = Color.White;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Quaternion rotation = Quaternion.Identity;
    /// <summary>Drawn without lighting (sky, glowing markers, water highlights).</summary>
    public bool unlit;

    /// <summary>The primitive's world matrix: size, then own rotation and offset, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset) * transform.LocalToWorld;
}

/// <summary>Text in the world that turns to face the camera (name tags, area labels).</summary>
public sealed class TextMesh : Component
{
    public string text = "";
    public Color color = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float characterSize = 0.5f;
    /// <summary>Beyond this distance from the camera the text is not drawn.</summary>
    public float maxDistance = 120f;
    public bool outline = true;
}

/// <summary>A soft dark disc on the ground under an object.</summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.6f;
    public float opacity = 0.45f;
}
