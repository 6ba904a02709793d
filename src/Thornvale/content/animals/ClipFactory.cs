using System.Numerics;
using Thornvale.Platform;
using static Thornvale.Content.AnimalBones;

namespace Thornvale.Content;

/// <summary>
/// Builds the procedural clips of one rig from its proportions: gaits with the legs in step
/// (walk in four beats, trot in diagonal pairs, run as a bound), and the action poses.
/// </summary>
internal sealed class ClipFactory
{
    private readonly BodySpec s;
    private readonly Blueprint bp;
    private readonly float legTotal;
    private readonly (float walk, float trot, float run) amp, cycle;

    // Every animal moves at these speeds (metres a second) in its walk, trot and run.
    internal const float WalkSpeed = 2f, TrotSpeed = 4f, RunSpeed = 7f;
    private readonly Vector3 hindHip, frontHip;
    private readonly (float beta, float alpha) eat;

    public ClipFactory(BodySpec spec, Blueprint blueprint)
    {
        s = spec;
        bp = blueprint;
        legTotal = -2f * bp.Def(Lower(s.Bird ? LegL : LegFL)).Position.Y;
        if (!s.Bird)
        {
            // Each stride as long as the ground covered in it, so the feet stay planted; small legs step
            // quicker and reach further, down to a pace the eye can still follow.
            bool heavy = Heavy;
            var w = Stride(22f, 32f, WalkSpeed, 0.34f);
            var t = Stride(28f, 36f, TrotSpeed, 0.28f);
            var r = Stride(heavy ? 30f : 42f, heavy ? 36f : 50f, RunSpeed, 0.26f);
            amp = (w.amp, t.amp, r.amp);
            cycle = (w.cycle, t.cycle, r.cycle);
        }
        if (!s.Bird)
        {
            hindHip = bp.Def(LegBL).Position with { X = 0 };
            frontHip = bp.Def(LegFL).Position with { X = 0 };
        }
        eat = SolveEat();
    }

    public Dictionary<AnimalClip, AnimationClip> Create(Func<AnimalClip, string?> names)
    {
        // Action clips last exactly as long as the action, so they come from the same table.
        var t = Thornvale.Animal.ActionTimings.For(s.Key);
        var made = new Dictionary<AnimalClip, AnimationClip>();
        void Add(AnimalClip role, float length, WrapMode wrap, Action<float, Pose> poseAt)
        {
            var name = names(role);
            if (name is null) return;
            float len = length;
            // Samplers get the time as a 0..1 fraction of the clip.
            made[role] = new AnimationClip(name, len, (time, pose) => poseAt(time / len, pose), wrap);
        }

        Add(AnimalClip.Idle, 3f, WrapMode.Loop, Idle);
        Add(AnimalClip.IdleLook, 4f, WrapMode.Loop, IdleLook);
        Add(AnimalClip.IdleSniff, 4f, WrapMode.Loop, IdleSniff);
        if (s.Bird)
        {
            Add(AnimalClip.Walk, 0.7f, WrapMode.Loop, BirdWalk);
            Add(AnimalClip.Trot, 0.5f, WrapMode.Loop, BirdHop);
            Add(AnimalClip.Run, 0.45f, WrapMode.Loop, Fly);
            Add(AnimalClip.Land, 1.35f, WrapMode.Once, Land);
        }
        else
        {
            Add(AnimalClip.Walk, cycle.walk, WrapMode.Loop, Walk);
            Add(AnimalClip.Trot, cycle.trot, WrapMode.Loop, Trot);
            Add(AnimalClip.Run, cycle.run, WrapMode.Loop, s.Haunches ? Hop : Run);
        }
        Add(AnimalClip.Jump, Len(t.Jump, 0.8f), WrapMode.Once, Jump);
        Add(AnimalClip.Eat, 2f, WrapMode.Loop, Eat);
        Add(AnimalClip.Kick, Len(t.Kick, 1.2f), WrapMode.Once, Kick);
        Add(AnimalClip.Rear, Len(t.Rear, 1.2f), WrapMode.Once, Rear);
        Add(AnimalClip.LieDown, Len(t.LieDown, 1.2f), WrapMode.ClampForever, (x, p) => Lying(p, Ease(x), 0f));
        Add(AnimalClip.Asleep, 4f, WrapMode.Loop, Asleep);
        Add(AnimalClip.GetUp, Len(t.GetUp, 1.0f), WrapMode.Once, (x, p) => { float k = 1f - Ease(x); Lying(p, k, k); });
        return made;
    }

    /// <summary>
    /// Swing and cycle length of a gait whose feet, each on the ground for half the cycle and sweeping from
    /// <c>+swing</c> to <c>-swing</c>, keep pace with the body at <paramref name="speed"/>.
    /// </summary>
    private (float amp, float cycle) Stride(float swing, float maxSwing, float speed, float shortest)
    {
        float Ground(float degrees) => 4f * legTotal * MathF.Sin(degrees * GameMath.Deg2Rad);
        float c = Ground(swing) / speed;
        if (c >= shortest) return (swing, Math.Min(c, 2f));
        // Too quick to read: a longer reach first, then the shortest cycle (the feet slip a little).
        float reach = Math.Min(maxSwing, MathF.Asin(Math.Min(1f, speed * shortest / (4f * legTotal))) * GameMath.Rad2Deg);
        return (Math.Max(swing, reach), shortest);
    }

    // Each action clip lasts as long as the action; a missing time gets a short default so the pose still shows.
    private static float Len(float seconds, float fallback) => seconds > 0.05f ? seconds : fallback;

    private static float Ease(float x) { x = Math.Clamp(x, 0f, 1f); return x * x * (3f - 2f * x); }
    private static float Sin(float cycles) => MathF.Sin(cycles * 2f * MathF.PI);
    private static float Cos(float cycles) => MathF.Cos(cycles * 2f * MathF.PI);

    /// <summary>Rises over [0, a], holds, falls over [b, 1].</summary>
    private static float Envelope(float x, float a, float b) => Ease(x / a) * (1f - Ease((x - b) / (1f - b)));

    private bool Heavy => s.Key is "Elephant" or "Bear1" or "Bear2" or "Polar" or "Panda";

    /// <summary>Legs like columns (the elephant) hardly fold as they step.</summary>
    private bool Pillars => s.LegTaper >= 1f;

    private static readonly (string leg, bool front, bool left)[] QuadrupedLegs =
        { (LegFL, true, true), (LegFR, true, false), (LegBL, false, true), (LegBR, false, false) };
    private static readonly (string leg, bool front, bool left)[] BirdLegs = { (LegL, false, true), (LegR, false, false) };
    private static readonly (string wing, string tip, float side)[] Wings = { (WingL, WingL2, -1f), (WingR, WingR2, 1f) };

    // Samplers run every frame for every animal on screen, so the leg lists are fixed arrays.
    private (string leg, bool front, bool left)[] Legs() => s.Bird ? BirdLegs : QuadrupedLegs;

    private static void Leg(Pose p, string leg, float upper, float lower)
    {
        p.Rotate(leg, upper, 0, 0);
        p.Rotate(Lower(leg), lower, 0, 0);
    }

    /// <summary>Swings every leg: positive angles reach back, the knee lifts while the leg swings forward.</summary>
    private void Gait(Pose p, float x, float amp, float bend, Func<bool, bool, float> phaseOf, float bodyPitch = 0f)
    {
        float lift = float.MinValue;
        foreach (var (leg, front, left) in Legs())
        {
            float phase = x + phaseOf(front, left);
            // Fore legs fold at the wrist (foot back); hind legs at the hock, which points back, so the foot tucks forward.
            float upper = amp * Cos(phase), lower = (front ? bend : -bend) * Math.Max(0f, Sin(phase));
            lift = Math.Max(lift, PlaceLeg(p, leg, front, upper, lower, bodyPitch));
        }
        Settle(p, lift, bodyPitch);
    }

    /// <summary>
    /// Sets a leg's two angles and gives the height the body must stand at (its bone's height) for that foot to
    /// touch the ground, with the body's pitch carrying the hip up or down.
    /// </summary>
    private float PlaceLeg(Pose p, string leg, bool front, float upper, float lower, float bodyPitch)
    {
        Leg(p, leg, upper, lower);
        float half = legTotal * 0.5f, pitch = bodyPitch * GameMath.Deg2Rad;
        var hip = bp.Def(leg).Position;
        float hipY = hip.Y * MathF.Cos(pitch) - hip.Z * MathF.Sin(pitch);
        float world = (bodyPitch + upper) * GameMath.Deg2Rad;
        float foot = world + lower * GameMath.Deg2Rad;
        // A tilted foot tips its toe or heel lower than the ankle.
        float span = half * (MathF.Cos(world) + MathF.Cos(foot)) + ToeDrop(front, foot);
        return span - hipY;
    }

    /// <summary>Pitches the body and sets it at <paramref name="height"/>: the height at which the foot reaching furthest down stands on the ground.</summary>
    private void Settle(Pose p, float height, float bodyPitch)
    {
        p.Rotate(Body, bodyPitch, 0, 0);
        p.Move(Body, 0, height - bp.Def(Body).Position.Y, 0);
    }

    /// <summary>Pitches the body about a point of the torso (nose down for positive angles), keeping that point still.</summary>
    private void PitchBody(Pose p, float pitch, Vector3 pivot)
    {
        var rot = Rotations.Euler(pitch, 0, 0);
        var rest = bp.Def(Body).Rotation;
        p.Rotate(Body, rot);
        p.Move(Body, Vector3.Transform(pivot - Vector3.Transform(pivot, rot), rest));
    }

    /// <summary>A leg bent at the knee (knee forward) so its foot reaches <paramref name="span"/> below the hip, set against the body's pitch.</summary>
    private void Crouch(Pose p, string leg, float span, float bodyPitch)
    {
        float gamma = KneeAngle(span);
        Leg(p, leg, -gamma - bodyPitch, 2f * gamma);
    }

    /// <summary>A fore paw's leg bent at the elbow (elbow back, paw forward) so its foot reaches <paramref name="span"/> below the shoulder.</summary>
    private void CrouchElbow(Pose p, string leg, float span, float bodyPitch)
    {
        float gamma = KneeAngle(span);
        Leg(p, leg, gamma - bodyPitch, -2f * gamma);
    }

    /// <summary>A straight leg slanted forward (or back) far enough that its foot stands <paramref name="span"/> below the hip.</summary>
    private void Splay(Pose p, string leg, float span, float bodyPitch, bool forward)
    {
        float a = 0f;
        for (int i = 0; i < 4; i++) a = MathF.Acos(Math.Clamp((span - FootTilt(a)) / legTotal, -1f, 1f));
        float deg = a * GameMath.Rad2Deg;
        Leg(p, leg, (forward ? -deg : deg) - bodyPitch, 0f);
    }

    /// <summary>Angle of the thigh from upright that puts the tilted foot's lowest edge <paramref name="span"/> below the hip.</summary>
    private float KneeAngle(float span)
    {
        float half = legTotal * 0.5f, g = 0f;
        for (int i = 0; i < 4; i++)
            g = MathF.Acos(Math.Clamp((span - FootTilt(g)) / (2f * half), -1f, 1f));
        return g * GameMath.Rad2Deg;
    }

    /// <summary>
    /// How far below the ankle a foot tilted by <paramref name="radians"/> reaches: its toe when tipped down (positive),
    /// its heel when tipped up. A rabbit's long hind feet reach far ahead and a little behind.
    /// </summary>
    private float ToeDrop(bool front, float radians)
    {
        if (!(s.Haunches && !front)) return FootTilt(radians);
        float length = s.LegThick * 1.1f * 3f;
        return MathF.Sin(radians) * (radians > 0f ? length * 0.8f : -length * 0.2f);
    }

    private float FootTilt(float radians) => s.LegThick * 0.7f * MathF.Abs(MathF.Sin(radians));

    private void Breathe(Pose p, float x, float depth) => p.Move(Body, 0, depth * s.BodyHeight * Sin(x), 0);

    private static void TailSway(Pose p, float x, float degrees) => p.Rotate(Tail, 0, degrees * Sin(x), 0);

    // ---- Idles ----

    private void Idle(float x, Pose p)
    {
        Breathe(p, x, 0.012f);
        p.Rotate(Neck, 3f * Sin(x), 0, 0);
        p.Rotate(Head, 0, 4f * Sin(x + 0.25f), 0);
        TailSway(p, x, 12f);
        float twitch = Math.Max(0f, 1f - MathF.Abs(x - 0.7f) / 0.06f);
        p.Rotate(EarL, -15f * twitch, 0, 0);
        p.Rotate(EarR, -6f * Sin(x), 0, 0);
        if (s.Trunk) p.Rotate(Trunk, 8f * Sin(x), 0, 4f * Sin(x * 2f));
        if (s.Bird) FoldedWings(p, x);
    }

    private void IdleLook(float x, Pose p)
    {
        Breathe(p, x, 0.012f);
        p.Rotate(Neck, -4f, 30f * Sin(x), 0);
        p.Rotate(Head, 0, 18f * Sin(x), 6f * Sin(x));
        p.Rotate(EarL, -12f * Math.Max(0f, Sin(x)), 0, 0);
        p.Rotate(EarR, -12f * Math.Max(0f, -Sin(x)), 0, 0);
        TailSway(p, x * 2f, 10f);
        if (s.Bird) FoldedWings(p, x);
    }

    private void IdleSniff(float x, Pose p)
    {
        float e = Envelope(x, 0.25f, 0.75f);
        Breathe(p, x, 0.01f);
        p.Rotate(Neck, 30f * e + 3f * Sin(x * 8f) * e, 0, 0);
        p.Rotate(Head, 15f * e, 10f * Sin(x * 2f) * e, 0);
        TailSway(p, x * 3f, 18f);
        if (s.Trunk) p.Rotate(Trunk, -25f * e, 0, 0);
        if (s.Bird) FoldedWings(p, x);
    }

    // ---- Gaits ----

    private void Walk(float x, Pose p)
    {
        // Four beats: left hind, left fore, right hind, right fore.
        Gait(p, x, amp.walk, Pillars ? 28f : 38f, (front, left) => (left ? 0f : 0.5f) + (front ? 0.25f : 0f));
        p.Rotate(Body, 0, 0, 1.5f * Sin(x));
        p.Rotate(Neck, 5f * Sin(x * 2f), 0, 0);
        p.Rotate(Head, -3f * Sin(x * 2f), 0, 0);
        TailSway(p, x, 14f);
        if (s.Trunk) p.Rotate(Trunk, 10f * Sin(x), 0, 0);
    }

    private void Trot(float x, Pose p)
    {
        // Diagonal pairs move together: left fore with right hind.
        Gait(p, x, amp.trot, Pillars ? 38f : 55f, (front, left) => front == left ? 0f : 0.5f);
        p.Move(Body, 0, 0.02f * legTotal * Math.Max(0f, Sin(x * 2f)), 0);
        p.Rotate(Neck, 4f * Sin(x * 2f), 0, 0);
        TailSway(p, x, 10f);
        p.Rotate(Tail, 10f, 0, 0);
        if (s.Trunk) p.Rotate(Trunk, 14f * Sin(x), 0, 0);
    }

    /// <summary>
    /// A rabbit's hop: the hind feet swing as one pair and the fore feet land just one after the other, with one
    /// spring a stride, so each foot is lifted and put down once (a bound's two springs would bounce the short legs twice).
    /// </summary>
    private void Hop(float x, Pose p)
    {
        Gait(p, x, amp.run, 70f, (front, left) => front ? (left ? 0f : 0.06f) : 0.5f, 7f * Sin(x + 0.25f));
        p.Move(Body, 0, 0.03f * legTotal * Math.Max(0f, Sin(x)), 0);
        p.Rotate(Neck, 10f + 6f * Sin(x), 0, 0);
        p.Rotate(Head, -8f - 6f * Sin(x), 0, 0);
        p.Rotate(EarL, -25f, 0, 0);
        p.Rotate(EarR, -25f, 0, 0);
        p.Rotate(Tail, 20f + 8f * Sin(x), 6f * Sin(x), 0);
    }

    private void Run(float x, Pose p)
    {
        // A bound: the fore legs land together, then the hind legs, slightly staggered.
        // Heavy bodies lumber: shorter swings, the knees barely folding.
        Gait(p, x, amp.run, Heavy ? 40f : 70f, (front, left) => (front ? 0f : 0.5f) + (left ? 0f : 0.09f), 7f * Sin(x + 0.25f));
        p.Move(Body, 0, 0.03f * legTotal * Math.Max(0f, Sin(x * 2f)), 0);
        p.Rotate(Neck, 10f + 6f * Sin(x), 0, 0);
        p.Rotate(Head, -8f - 6f * Sin(x), 0, 0);
        p.Rotate(EarL, -25f, 0, 0);
        p.Rotate(EarR, -25f, 0, 0);
        p.Rotate(Tail, 20f + 8f * Sin(x), 6f * Sin(x), 0);
        if (s.Trunk) p.Rotate(Trunk, -20f + 15f * Sin(x), 0, 0);
    }

    // ---- Actions ----

    /// <summary>
    /// Key poses of a jump, at fractions of the clip: fore and hind legs (upper, lower angles), the body's pitch
    /// (nose down positive), the neck. Between them the pose eases from one to the next.
    /// </summary>
    private static readonly (float at, float foreUp, float foreLow, float hindUp, float hindLow, float pitch, float neck)[] JumpKeys =
    {
        (0.00f, 0f, 0f, 0f, 0f, 0f, 0f),
        // Crouch: knees and hocks bend, the haunches sink lowest, the head drops.
        (0.20f, -30f, 60f, 34f, -72f, -6f, 12f),
        // Push-off: the hind legs straighten back, the fore legs already lift, the nose rises.
        (0.32f, -55f, 80f, 48f, -6f, -20f, -14f),
        // In the air: every leg tucked under the body.
        (0.52f, -48f, 115f, -34f, -80f, -2f, -6f),
        // Reaching for the ground: fore legs stretch forward, the hind legs trail, the nose tips down.
        (0.74f, -38f, 8f, 34f, -18f, 12f, 6f),
        (0.84f, -12f, 4f, 16f, -10f, 6f, 4f),
        // Landing: a small give in every joint, then standing.
        (0.92f, -16f, 32f, 20f, -40f, 2f, 8f),
        (1.00f, 0f, 0f, 0f, 0f, 0f, 0f),
    };

    // Fraction of the clip at which the hind feet leave the ground and the fore feet come down.
    private const float TakeOff = 0.30f, Touchdown = 0.84f;

    private void Jump(float x, Pose p)
    {
        x = Math.Clamp(x, 0f, 1f);
        if (s.Bird)
        {
            float e = MathF.Sin(x * MathF.PI);
            p.Move(Body, 0, (0.45f * legTotal + 0.12f) * e, 0);
            p.Rotate(Body, -14f * Sin(x), 0, 0);
            OpenWings(p, e, 40f * Sin(x * 2f) * e);
            foreach (var (leg, _, _) in Legs()) Leg(p, leg, 40f * e, 60f * e);
            return;
        }
        int i = 1;
        while (i < JumpKeys.Length - 1 && x > JumpKeys[i].at) i++;
        var (a, b) = (JumpKeys[i - 1], JumpKeys[i]);
        float k = Ease((x - a.at) / (b.at - a.at));
        float L(float u, float v) => u + (v - u) * k;
        // Column legs fold less, heavy bodies pitch less.
        float fold = Pillars ? 0.45f : Heavy ? 0.75f : 1f;
        float pitch = L(a.pitch, b.pitch) * (Heavy ? 0.6f : 1f);
        float lift = float.MinValue;
        foreach (var (leg, front, _) in Legs())
            lift = Math.Max(lift, front
                ? PlaceLeg(p, leg, true, L(a.foreUp, b.foreUp) * fold, L(a.foreLow, b.foreLow) * fold, pitch)
                : PlaceLeg(p, leg, false, L(a.hindUp, b.hindUp) * fold, L(a.hindLow, b.hindLow) * fold, pitch));
        // Between take-off and touchdown the body follows a throw's arc above the point where its feet would stand.
        float t = (x - TakeOff) / (Touchdown - TakeOff);
        float arc = t is > 0f and < 1f ? 4f * t * (1f - t) : 0f;
        Settle(p, lift + (0.5f * legTotal + 0.12f) * arc, pitch);
        p.Rotate(Neck, L(a.neck, b.neck), 0, 0);
        p.Rotate(Tail, 30f * arc, 0, 0);
        p.Rotate(EarL, -25f * arc, 0, 0);
        p.Rotate(EarR, -25f * arc, 0, 0);
        if (s.Trunk) p.Rotate(Trunk, -30f * arc, 0, 0);
    }

    private void Eat(float x, Pose p)
    {
        if (s.Bird)
        {
            // Pecks at the ground.
            float peck = 0.75f + 0.25f * Math.Max(0f, Sin(x * 3f));
            EatPose(p, eat.beta, eat.alpha, peck);
            p.Rotate(Jaw, 10f * Math.Max(0f, Sin(x * 6f)), 0, 0);
            FoldedWings(p, x);
            return;
        }
        EatPose(p, eat.beta, eat.alpha, 1f);
        p.Rotate(Neck, 3f * Sin(x * 2f), 0, 0);
        if (s.Trunk)
        {
            // The trunk sweeps the ground, then curls up to the mouth.
            float curl = Ease(Math.Max(0f, Sin(x)));
            p.Rotate(Trunk, 60f * curl, 0, 0);
            p.Rotate(Trunk2, 100f * curl, 0, 0);
        }
        else
        {
            p.Rotate(Jaw, 6f + 10f * Math.Max(0f, Sin(x * 4f)), 0, 0);
        }
        TailSway(p, x * 2f, 15f);
        p.Rotate(EarL, 0, 0, 6f * Sin(x));
    }

    /// <summary>The grazing pose: body tipped forward on crouched fore legs, neck and head down to the ground.</summary>
    private void EatPose(Pose p, float beta, float alpha, float k)
    {
        float b = beta * k;
        if (s.Bird)
        {
            // Tips forward over legs kept upright.
            PitchBody(p, b, Vector3.Zero);
            foreach (var (leg, _, _) in Legs()) p.Rotate(leg, -b, 0, 0);
            p.Rotate(Neck, alpha * k, 0, 0);
            p.Rotate(Head, 35f * k, 0, 0);
            return;
        }
        PitchBody(p, b, hindHip);
        foreach (var (leg, front, _) in Legs())
        {
            if (!front) { p.Rotate(leg, -b, 0, 0); continue; }
            // The shoulder has dropped; keep the foot on the ground. Hoofed animals stand with their fore legs
            // straight and spread, one forward, one back; the others crouch on bent elbows.
            var hip = Vector3.Transform(frontHip - hindHip, Rotations.Euler(b, 0, 0)) + hindHip;
            float span = (bp.Def(Body).Position.Y + hip.Y);
            if (s.Hooves) Splay(p, leg, span, b, leg == LegFL);
            else CrouchElbow(p, leg, span, b);
        }
        p.Rotate(Neck, alpha * k, 0, 0);
        p.Rotate(Head, 25f * k, 0, 0);
        if (s.Trunk) p.Rotate(Trunk, -10f * k, 0, 0);
    }

    /// <summary>The body tip and neck bend that bring the mouth (or the trunk's tip) to the ground.</summary>
    private (float beta, float alpha) SolveEat()
    {
        var pose = new Pose();
        float target = 0.01f + 0.03f * legTotal;
        // Of the poses that reach, the one that bends least; tipping the body costs more than bending the
        // neck, and more again for hoofed animals, whose grazing stance spreads straight legs.
        float tipCost = s.Bird ? 0.5f : s.Trunk ? 12f : s.Hooves ? 4f : 3f;
        // Cats and dogs may crouch deeper on their elbows than hoofed animals may spread their legs.
        float deepest = s.Bird ? 100f : s.Hooves ? 30f : 40f;
        (float beta, float alpha) best = (deepest, 110f);
        float bestCost = float.MaxValue, closest = float.MaxValue;
        for (float beta = 0f; beta <= deepest; beta += 5f)
        {
            for (float alpha = 0f; alpha <= 110f; alpha += 2f)
            {
                float cost = alpha + tipCost * beta;
                if (cost >= bestCost) break;
                pose.Clear();
                EatPose(pose, beta, alpha, 1f);
                float mouth = MouthHeight(pose);
                if (mouth <= target) { best = (beta, alpha); bestCost = cost; break; }
                // None reaching: the nearest miss.
                if (bestCost == float.MaxValue && mouth < closest) { closest = mouth; best = (beta, alpha); }
            }
        }
        return best;
    }

    private float MouthHeight(Pose pose) => bp.PosedLowest(Head, pose);

    private void Kick(float x, Pose p)
    {
        float e = Envelope(x, 0.3f, 0.7f);
        float snap = 12f * Sin(x * 2f) * e;
        if (s.Bird)
        {
            // Talons thrown forward with the wings up.
            OpenWings(p, e, -30f * e);
            PitchBody(p, -20f * e, Vector3.Zero);
            foreach (var (leg, _, _) in Legs()) Leg(p, leg, -60f * e + snap, 20f * e);
            return;
        }
        PitchBody(p, 14f * e, frontHip);
        foreach (var (leg, front, _) in Legs())
        {
            if (front) Leg(p, leg, -14f * e, 0f);
            else Leg(p, leg, 70f * e + snap, -25f * e);
        }
        p.Rotate(Neck, 25f * e, 0, 0);
        p.Rotate(Head, 10f * e, 0, 0);
        p.Rotate(Tail, 35f * e, 0, 0);
        p.Rotate(EarL, -30f * e, 0, 0);
        p.Rotate(EarR, -30f * e, 0, 0);
    }

    private void Rear(float x, Pose p)
    {
        float e = Envelope(x, 0.35f, 0.72f);
        float paddle = 18f * Sin(x * 3f) * e;
        if (s.Bird)
        {
            // Stands tall with the wings raised.
            OpenWings(p, e, -45f * e + paddle * 0.5f);
            PitchBody(p, -25f * e, Vector3.Zero);
            p.Rotate(Neck, -15f * e, 0, 0);
            return;
        }
        float lift = s.Key == "Elephant" || s.Key == "Giraffe" ? 30f : 42f;
        PitchBody(p, -lift * e, hindHip);
        foreach (var (leg, front, _) in Legs())
        {
            if (front) Leg(p, leg, -70f * e + paddle, 85f * e - paddle);
            else Leg(p, leg, lift * e - 10f * e, 12f * e);
        }
        p.Rotate(Neck, -12f * e, 0, 0);
        p.Rotate(Head, -10f * e, 0, 0);
        p.Rotate(Tail, 40f * e, 0, 0);
        if (s.Trunk) p.Rotate(Trunk, -70f * e, 0, 0);
    }

    /// <summary>Lying on the ground (k = 1) or standing (k = 0); <paramref name="sleep"/> lays the head down.</summary>
    private void Lying(Pose p, float k, float sleep)
    {
        if (s.Bird)
        {
            float sit = s.LegLength * 0.7f * k;
            p.Move(Body, 0, -sit, 0);
            // Knees bent back, so the toes tip up off the ground rather than down into it.
            foreach (var (leg, _, _) in Legs()) CrouchElbow(p, leg, legTotal - sit, 0f);
            // Head sunk onto the breast, turned a little to one side.
            p.Rotate(Neck, 60f * sleep, 25f * sleep, 0);
            p.Rotate(Head, 35f * sleep, 0, 0);
            // The tail lifts clear of the ground as the body settles.
            p.Rotate(Tail, 30f * k, 0, 0);
            FoldedWings(p, 0f);
            return;
        }
        // Hoofed animals (not the elephant) fold all four legs and lie on their chest: fore legs tucked under
        // with the knees forward, hind legs folded with the hock back and the hoof forward along the ground.
        // The others lie with paws stretched forward.
        bool fold = s.Hooves && !Pillars;
        float drop = s.LegLength * (fold ? 0.97f : 0.92f) * k;
        p.Move(Body, 0, -drop, 0);
        // The legs fold as the body sinks, feet kept on the ground.
        float height = legTotal - drop;
        foreach (var (leg, front, _) in Legs())
        {
            if (fold) FoldLeg(p, leg, front, height);
            else if (front && !s.Hooves)
            {
                float a = 0f;
                for (int i = 0; i < 4; i++) a = MathF.Acos(Math.Clamp((height - FootTilt(a)) / legTotal, -1f, 1f));
                Leg(p, leg, -a * GameMath.Rad2Deg, 5f * k);
            }
            else if (!front) CrouchElbow(p, leg, height, 0f);
            else Crouch(p, leg, height, 0f);
        }
        p.Rotate(Neck, -6f * k + 38f * sleep, 0, 0);
        p.Rotate(Head, 20f * sleep, -10f * sleep, 0);
        p.Rotate(EarL, -30f * sleep, 0, 0);
        p.Rotate(EarR, -30f * sleep, 0, 0);
        // The tail lifts about half way, so it lies out on the ground beside the lowered body, curled round when asleep.
        p.Rotate(Tail, (s.TailDroop - 5f) * 0.55f * k, 45f * sleep, 0);
        if (s.Trunk)
        {
            // Stretched forward along the ground, further as the head sinks.
            p.Rotate(Trunk, -60f * k - 55f * sleep, 0, 10f * sleep);
            p.Rotate(Trunk2, -25f * k + 20f * sleep, 0, 0);
        }
    }

    /// <summary>
    /// Folds a hoofed leg as its hip sinks to <paramref name="hip"/> above the ground: the upper segment stays upright
    /// while it can and then swings (fore legs forward, hind legs back) to bring the joint down to the ground; the
    /// lower segment reaches from the joint to the ground, ending flat along it (fore hooves back under the chest,
    /// hind hooves forward).
    /// </summary>
    private void FoldLeg(Pose p, string leg, bool front, float hip)
    {
        float half = legTotal * 0.5f, clear = s.LegThick * 0.55f;
        float upper = MathF.Acos(Math.Clamp((hip - clear) / half, -1f, 1f));
        float joint = Math.Max(clear, hip - half * MathF.Cos(upper));
        float lower = MathF.Acos(Math.Clamp(joint / half, -1f, 1f));
        float sign = front ? 1f : -1f;
        // Positive angles reach back: the fore leg's knee goes forward, its hoof back; the hind leg the other way.
        Leg(p, leg, -sign * upper * GameMath.Rad2Deg, sign * (lower + upper) * GameMath.Rad2Deg);
    }

    private void Asleep(float x, Pose p)
    {
        Lying(p, 1f, 1f);
        // Slow, deep breaths.
        p.Move(Body, 0, 0.025f * s.BodyHeight * Sin(x), 0);
        p.Rotate(Body, 0, 0, 1.5f * Sin(x));
        p.Rotate(Neck, 2f * Sin(x), 0, 0);
    }

    // ---- The eagle ----

    private static void FoldedWings(Pose p, float x)
    {
        p.Rotate(WingL, 0, 0, 3f * Sin(x));
        p.Rotate(WingR, 0, 0, -3f * Sin(x));
    }

    /// <summary>Swings the folded wings out (open 0..1) and lifts or lowers them by <paramref name="flap"/> degrees.</summary>
    private static void OpenWings(Pose p, float open, float flap, float tipFlap = float.NaN)
    {
        foreach (var (wing, tip, side) in Wings)
        {
            // Poses are relative to rest, so turn from the folded rest toward the spread wing.
            var folded = RigBuilder.FoldedWing(side);
            var spread = Rotations.Euler(0, 0, -side * flap);
            var target = Quaternion.Slerp(folded, spread, Math.Clamp(open, 0f, 1f));
            p.Rotate(wing, Quaternion.Inverse(folded) * target);
            var tipFolded = RigBuilder.FoldedWingTip(side);
            var tipSpread = Rotations.Euler(0, 0, -side * (float.IsNaN(tipFlap) ? flap * 0.5f : tipFlap));
            p.Rotate(tip, Quaternion.Inverse(tipFolded) * Quaternion.Slerp(tipFolded, tipSpread, Math.Clamp(open, 0f, 1f)));
        }
    }

    private void BirdWalk(float x, Pose p)
    {
        Gait(p, x, 25f, 40f, (_, left) => left ? 0f : 0.5f);
        p.Rotate(Body, 0, 0, 5f * Sin(x));
        p.Rotate(Neck, 10f * Sin(x * 2f), 0, 0);
        FoldedWings(p, x);
        TailSway(p, x, 8f);
    }

    private void BirdHop(float x, Pose p)
    {
        float up = Math.Max(0f, Sin(x));
        Gait(p, x, 20f, 50f, (_, _) => 0f);
        p.Move(Body, 0, 0.03f * up, 0);
        OpenWings(p, 0.4f * up, 20f * up);
        p.Rotate(Neck, 8f * Sin(x), 0, 0);
    }

    private void Fly(float x, Pose p)
    {
        // Level body, legs tucked back, wings beating with the tips trailing.
        p.Rotate(Body, 20f, 0, 0);
        p.Move(Body, 0, 0.03f * Sin(x + 0.25f), 0);
        // Broad beats about a slight lift of the wings, the tips following a moment later.
        OpenWings(p, 1f, 12f + 30f * Sin(x), 4f + 18f * Sin(x - 0.12f));
        foreach (var (leg, _, _) in Legs()) Leg(p, leg, 65f, 70f);
        p.Rotate(Neck, 25f, 0, 0);
        p.Rotate(Head, -25f, 0, 0);
        p.Rotate(Tail, 10f * Sin(x), 0, 0);
    }

    private void Land(float x, Pose p)
    {
        // Wings spread and back-beating to brake, legs reaching for the ground, settling at the end.
        float spread = 1f - Ease((x - 0.75f) / 0.25f);
        float beat = (50f - 35f * x) * Sin(x * 3f) * spread;
        OpenWings(p, spread, beat - 20f * spread);
        PitchBody(p, -15f * spread, Vector3.Zero);
        foreach (var (leg, _, _) in Legs()) Leg(p, leg, -40f * spread, 20f * spread);
        p.Rotate(Tail, 25f * spread, 0, 0);
        p.Rotate(Neck, -10f * spread, 0, 0);
    }
}
