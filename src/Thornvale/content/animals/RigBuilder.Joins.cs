using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

internal static partial class RigBuilder
{
    /// <summary>
    /// The torso's surface as the legs see it where they grow out of it: for a point of the body at rest, how far
    /// out it lies (1 on the surface, less inside), and the torso's normal, colour, along and round at that place.
    /// A leg near the join is shaded with the torso's normal and takes its colour, so shoulder and hip blend into
    /// the body instead of showing an edge where two surfaces cross.
    /// </summary>
    private sealed class TorsoShape(Func<float, Ring> at, float back, float front, Vector3 origin, Func<SurfacePoint, Color> paint)
    {
        /// <summary>How far out from the torso (in shares of its radius there) a leg still blends into it.</summary>
        public const float Reach = 1.6f;

        /// <summary>Step for the slopes the normal is taken from.</summary>
        private const float Step = 0.01f;

        private Vector3 On(float f, float angle)
        {
            var r = at(f);
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            return r.Centre + new Vector3(c * r.Half, s * (s >= 0f ? r.Top : r.Bottom), 0f);
        }

        /// <summary>Where <paramref name="model"/> lies against the torso (the rings' side axis is +x, their up axis +y).</summary>
        public (float reach, Vector3 normal, float along, float around) Near(Vector3 model)
        {
            var p = model - origin;
            float f = Math.Clamp(((p.Z - back) / (front - back) - 0.03f) / 0.94f, 0f, 1f);
            var r = at(f);
            float dy = p.Y - r.Centre.Y;
            float vx = p.X / r.Half, vy = dy / (dy >= 0f ? r.Top : r.Bottom);
            float angle = MathF.Atan2(vy, vx);
            var n = Vector3.Cross(On(f, angle + Step) - On(f, angle - Step), On(Math.Min(1f, f + Step), angle) - On(Math.Max(0f, f - Step), angle));
            var outward = On(f, angle) - r.Centre;
            n = n.LengthSquared() > 1e-16f ? Vector3.Normalize(n) : Vector3.Normalize(outward);
            if (Vector3.Dot(n, outward) < 0f) n = -n;
            return (MathF.Sqrt(vx * vx + vy * vy), n, f, angle < 0f ? angle + MathF.Tau : angle);
        }

        /// <summary>How much of the torso a point takes: all of it on or inside the surface, none from <see cref="Reach"/> out.</summary>
        public static float Share(float reach) => GameMath.SmoothStep(Reach, 1f, reach);

        /// <summary>A leg corner's normal (on a bone placed at <paramref name="bone"/> in the body, unturned), bent toward the torso's near the join.</summary>
        public Vector3 Bend(Vector3 bone, Vector3 local, Vector3 normal)
        {
            var (reach, n, _, _) = Near(bone + local);
            // Not where the leg faces the other leg, nor deep inside the torso where nothing shows (the top's cap).
            float w = Share(reach) * GameMath.SmoothStep(-0.6f, -0.2f, Vector3.Dot(normal, n)) * GameMath.SmoothStep(0.6f, 0.9f, reach);
            return w <= 0f ? normal : Vector3.Normalize(Vector3.Lerp(normal, n, w));
        }

        /// <summary>The leg's own colour, turning into the torso's near the join.</summary>
        public Color Blend(SurfacePoint p, Color own)
        {
            var (reach, n, along, around) = Near(p.Model);
            float w = Share(reach);
            if (w <= 0f) return own;
            var torso = paint(new SurfacePoint(p.Model - origin, p.Model, n, along, around) { ModelNormal = n });
            return Color.Lerp(own, torso, w);
        }
    }
}
