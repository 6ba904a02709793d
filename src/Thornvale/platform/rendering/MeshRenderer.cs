using System.Numerics;

namespace Thornvale.Platform;

/// <summary>Unit primitives: box 1×1×1, sphere and cylinder of diameter 1 and height 1, capsule 1 wide and 2 tall, cone 1 wide and 1 tall (base down), plane 1×1 facing up. All centred on the origin.</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Plane }

/// <summary>A shape drawn in its object's space, scaled by <see cref="Size"/>, turned by <see cref="Rotation"/> and moved by <see cref="Offset"/>.</summary>
public abstract class PlacedShape : Component
{
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Quaternion Rotation = Quaternion.Identity;
    /// <summary>Drawn without lighting (sky, glowing markers, water highlights).</summary>
    public bool Unlit;

    /// <summary>The shape's world matrix: size, then own rotation and offset, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}

/// <summary>Draws one coloured primitive.</summary>
public sealed class MeshRenderer : PlacedShape
{
    public PrimitiveShape Shape = PrimitiveShape.Box;
    public Color Color = Color.White;
}

/// <summary>Text in the world that turns to face the camera (name tags, area labels).</summary>
public sealed class TextMesh : Component
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize = 0.5f;
    /// <summary>Beyond this distance from the camera the text is not drawn.</summary>
    public float MaxDistance = 120f;
    public bool Outline = true;
}

/// <summary>A soft dark disc on the ground under an object.</summary>
public sealed class BlobShadow : Component
{
    public float Radius = 0.6f;
    public float Opacity = 0.45f;
}
