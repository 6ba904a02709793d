/*
 * Builds the fenced orchard and the bee tree from primitive shapes and joins their behaviour
 * through signals instead of direct calls. A lever's zone signals the lever, whose Lock signals
 * its handle and the gate; once the locks are open, the gate's LockedThing signals the leaves and
 * the blocker. Fruit follows a loop of its own: a timer starts each spot, and the spot then
 * signals itself after its fruit is gone. Signal targets are passed as objects, so each one has to
 * be created before the wiring that names it. Positions and most tunable numbers come from
 * WorldObjectsLayout.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.WorldObjects;
using static Thornvale.Content.QuestProps;
using Lock = Thornvale.WorldObjects.Lock;
using static Thornvale.Content.WorldObjectsLayout;

namespace Thornvale.Content;

public static partial class WorldObjectsBuilder
{
    private static readonly Color FenceWood = Color.FromBytes(132, 96, 62);
    private static readonly Color LeverMetal = Color.FromBytes(90, 92, 100);

    /// <summary>
    /// A fenced orchard whose gate opens once both levers in front of it have been pushed (two locks on the
    /// gate); inside, apples that animals eat grow back on their bushes after a while.
    /// </summary>
    private static void BuildOrchard(GameObject root)
    {
        var orchard = new GameObject(root, "Orchard", Vector3.Zero);
        orchard.Transform.Position = Ground(Orchard);
        float h = OrchardHalfSide, g = GateWidth / 2f;
        // The side facing the levers is built as two runs. With a half side of 7 and a half gate
        // of 2 they cover x from -7 to -2 and from 2 to 7, which leaves a gap of 4 for the gate.
        Fence(orchard, new(-h, -h), new(-g, -h));
        Fence(orchard, new(g, -h), new(h, -h));
        Fence(orchard, new(h, -h), new(h, h));
        Fence(orchard, new(h, h), new(-h, h));
        Fence(orchard, new(-h, h), new(-h, -h));

        var gate = new GameObject(orchard, "OrchardGate", Vector3.Zero);
        // Gate is already a world position, so it is assigned through Position and not as an
        // offset from the orchard; it falls in the middle of the gap.
        gate.Transform.Position = Ground(Gate);
        var leaves = new GameObject(gate, "GateLeaves", Vector3.Zero);
        leaves.AddComponent<Animation>(a => { a.AddClip(GateClip); a.Clip = GateClip; a.PlayAutomatically = false; });
        leaves.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        leaves.AddComponent<PlayAnimation>(p => p.Clip = GateClipName);
        leaves.AddComponent<PlaySound>(p => p.Sound = WorldObjectSounds.GateCreak);
        // GateClip turns its parts by the names LeafLeft and LeafRight, so these strings must
        // match the clip or the leaves will not swing. The hinges stand at the two edges of the
        // gap and the leaves reach toward each other.
        GateLeaf(leaves, "LeafLeft", -g, 1f);
        GateLeaf(leaves, "LeafRight", g, -1f);
        // Tall gate posts carry a beam with the orchard's name, high enough for the giraffe to pass under.
        foreach (float x in new[] { -g - 0.15f, g + 0.15f })
            Part(gate, PrimitiveShape.Box, new Vector3(0.3f, 4.9f, 0.3f), new Vector3(x, 2.45f, 0f), FenceWood);
        Part(gate, PrimitiveShape.Box, new Vector3(GateWidth + 1.2f, 0.24f, 0.3f), new Vector3(0f, 4.8f, 0f), FenceWood);
        Signboards.Board(gate, "OrchardSign", "ORCHARD", new Vector3(0f, 4.3f, 0f), new Vector2(3.2f, 0.62f), 0.08f, Color.FromBytes(170, 120, 70));
        // Solid while the gate is shut; the open gate takes it away.
        var blocker = new GameObject(gate, "GateBlocker", new Vector3(0f, 0f, 0.2f));
        blocker.AddComponent<BoxCollider>(b => { b.Size = new Vector3(GateWidth, 2.4f, 0.4f); b.Center = new Vector3(0f, 1.2f, 0f); });
        // The component's target is its own object, so the gate's signal to the blocker removes
        // the collider and this component together.
        blocker.AddComponent<DestroyObject>(d => d.ObjectToDestroy = blocker);

        var locks = new List<Lock>();
        // Each lever needs the gate as a signal target, while the gate needs the levers' locks.
        // The gate object is therefore made first and receives its LockedThing only after the
        // locks have been collected.
        for (int i = 0; i < Levers.Length; i++) locks.Add(Lever(orchard, i, gate));
        gate.AddComponent<LockedThing>(l =>
        {
            l.Locks = locks;
            // The blocker is destroyed by this signal, so it is limited to a single sending.
            l.ConditionalSignal.OnlyOnce = true;
            l.ConditionalSignal.To(leaves).To(blocker);
        });

        // One timer gives all the bushes their first signal; each spot is added to its targets in
        // the loop below.
        var clock = orchard.AddComponent<SignalTimer>(t => t.FirstDelay = 0.2f);
        for (int i = 0; i < FruitBushes.Length; i++)
        {
            var bush = new GameObject(orchard, "FruitBush" + (i + 1), Vector3.Zero);
            bush.Transform.Position = Ground(FruitBushes[i]);
            Part(bush, PrimitiveShape.Sphere, new Vector3(1.6f, 1.2f, 1.6f), new Vector3(0f, 0.5f, 0f), Color.FromBytes(58, 124, 52));
            Part(bush, PrimitiveShape.Sphere, new Vector3(1.1f, 0.9f, 1.1f), new Vector3(0.4f, 0.8f, 0.2f), Color.FromBytes(74, 146, 60));
            var spot = new GameObject(bush, "FruitSpot", new Vector3(0f, 1.35f, -0.35f));
            // Once eaten, the bush signals itself to grow the fruit again after a while.
            spot.AddComponent<SpawnObject>(s =>
            {
                s.ObjectToSpawn = FruitTemplate;
                s.OnDestroyedSignals.To(spot, delay: FruitRegrowSeconds);
            });
            clock.Signals.To(spot);
        }
    }

    /// <summary>
    /// Builds one straight run between two points given as x and z offsets from the parent. The
    /// object sits at the midpoint with its local z axis along the run, so collider, rails and
    /// posts are all laid out along z.
    /// </summary>
    private static void Fence(GameObject parent, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        var mid = (from + to) / 2f;
        var go = new GameObject(parent, "OrchardFence", new Vector3(mid.X, 0f, mid.Y));
        // Taking x before z measures the angle from the z axis. A run of (5, 0) gives 90 degrees,
        // and a run of (0, 14) gives 0 and stays unturned.
        go.Transform.LocalRotation = Euler(0f, MathF.Atan2(d.X, d.Y) * 180f / MathF.PI, 0f);
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.4f, 2.4f, length); b.Center = new Vector3(0f, 1.2f, 0f); });
        foreach (float y in new[] { 0.55f, 1.15f })
            Part(go, PrimitiveShape.Box, new Vector3(0.12f, 0.16f, length), new Vector3(0f, y, 0f), FenceWood);
        // The extra 0.01 keeps the last post when rounding in the repeated additions carries s
        // slightly past the end. A length of 14 gives nine posts and a length of 5 gives three.
        for (float s = -length / 2f; s <= length / 2f + 0.01f; s += 1.75f)
            Part(go, PrimitiveShape.Box, new Vector3(0.2f, 1.5f, 0.2f), new Vector3(0f, 0.75f, s), FenceWood);
    }

    /// <summary>One leaf of the gate on its hinge at <paramref name="x"/>, reaching toward the middle (<paramref name="toward"/> ±1).</summary>
    private static void GateLeaf(GameObject leaves, string name, float x, float toward)
    {
        var leaf = new GameObject(leaves, name, new Vector3(x, 0f, 0f));
        // With a gate width of 4 this is 1.95, so each leaf stops 0.05 short of the middle and the
        // closed pair leaves a gap of 0.1.
        float w = GateWidth / 2f - 0.05f;
        // The rails are shifted by half their length from the leaf's origin, which keeps that
        // origin at the hinge; centred rails would spin about their middle.
        foreach (float y in new[] { 0.4f, 0.95f, 1.5f })
            Part(leaf, PrimitiveShape.Box, new Vector3(w, 0.14f, 0.1f), new Vector3(toward * w / 2f, y, 0f), FenceWood);
        Part(leaf, PrimitiveShape.Box, new Vector3(0.12f, 1.4f, 0.1f), new Vector3(toward * (w - 0.1f), 0.95f, 0f), FenceWood);
        // Tilted by 28 degrees, a brace 1.1 times the leaf's width spans about 0.97 of it, so it
        // stays within the leaf. The sign of toward mirrors the tilt on the other leaf.
        Part(leaf, PrimitiveShape.Box, new Vector3(w * 1.1f, 0.1f, 0.08f), new Vector3(toward * w / 2f, 0.95f, -0.02f), FenceWood, Euler(0f, 0f, toward * 28f));
    }

    /// <summary>A lever whose lock opens the first time an animal walks up to it; returns that lock.</summary>
    private static Lock Lever(GameObject parent, int index, GameObject gate)
    {
        var lever = new GameObject(parent, "OrchardLever" + (index + 1), Vector3.Zero);
        lever.Transform.Position = Ground(Levers[index]);
        Part(lever, PrimitiveShape.Box, new Vector3(0.9f, 0.5f, 0.6f), new Vector3(0f, 0.25f, 0f), Color.FromBytes(120, 116, 110));
        var handle = new GameObject(lever, "Handle", new Vector3(0f, 0.5f, 0f));
        handle.AddComponent<Animation>(a => { a.AddClip(LeverClip); a.Clip = LeverClip; a.PlayAutomatically = false; });
        handle.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        handle.AddComponent<PlayAnimation>(p => p.Clip = LeverClipName);
        handle.AddComponent<PlaySound>(p => p.Sound = WorldObjectSounds.LeverClunk);
        // LeverClip rotates the part named Arm, so the name has to stay in step with the clip.
        var arm = new GameObject(handle, "Arm", Vector3.Zero);
        // This is the clip's starting angle; another value would make the arm jump when the push
        // begins.
        arm.Transform.LocalRotation = Euler(-35f, 0f, 0f);
        Part(arm, PrimitiveShape.Cylinder, new Vector3(0.12f, 1.2f, 0.12f), new Vector3(0f, 0.6f, 0f), LeverMetal);
        Part(arm, PrimitiveShape.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 1.25f, 0f), Color.FromBytes(220, 40, 36));
        var zone = new GameObject(lever, "LeverZone", Vector3.Zero);
        Trigger(zone, LeverTriggerSize, new Vector3(0f, 1.3f, 0f));
        // The target is the lever object, so it does not matter that its Lock is only added on the
        // next statement.
        zone.AddComponent<TriggerOnPresence>(t => t.EnterSignals.To(lever));
        return lever.AddComponent<Lock>(l => l.UnlockedSignal.To(handle).To(gate));
    }

    /// <summary>A hive in an old tree; while an animal is near, a swarm of bees buzzes round it.</summary>
    private static void BuildHive(GameObject root)
    {
        var tree = new GameObject(root, "BeeTree", Vector3.Zero);
        tree.Transform.Position = Ground(Hive);
        Part(tree, PrimitiveShape.Cylinder, new Vector3(0.7f, 3.2f, 0.7f), new Vector3(0f, 1.6f, 0f), Color.FromBytes(100, 72, 48));
        Part(tree, PrimitiveShape.Sphere, new Vector3(3.4f, 2.6f, 3.4f), new Vector3(0f, 4f, 0f), Color.FromBytes(64, 120, 56));
        Part(tree, PrimitiveShape.Cylinder, new Vector3(0.12f, 0.9f, 0.12f), new Vector3(0.9f, 2.8f, 0f), Color.FromBytes(100, 72, 48), Euler(0f, 0f, 60f));
        var hive = new GameObject(tree, "BeeHive", new Vector3(1.3f, 2.0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            // The four layers come out 0.592, 0.812, 0.768 and 0.548 wide, which makes the hive
            // bulge in the middle and taper at both ends.
            float w = 0.9f - MathF.Abs(i - 1.4f) * 0.22f;
            Part(hive, PrimitiveShape.Sphere, new Vector3(w, 0.3f, w), new Vector3(0f, i * 0.22f, 0f), i % 2 == 0 ? Color.FromBytes(226, 176, 60) : Color.FromBytes(196, 140, 40));
        }
        Part(hive, PrimitiveShape.Sphere, new Vector3(0.16f, 0.16f, 0.06f), new Vector3(0f, 0.25f, -0.36f), Color.FromBytes(40, 28, 16));
        var buzz = new GameObject(hive, "Buzz", Vector3.Zero);
        buzz.AddComponent<AudioSource>(a => { a.Clip = WorldObjectSounds.BeeBuzz; a.Loop = true; a.Volume = 0.6f; a.PlayOnAwake = true; });
        // The buzz starts switched off, as the bees do, so the hive is quiet until the area below
        // wakes it.
        buzz.SetActive(false);

        var area = new GameObject(root, "BeeArea", Vector3.Zero);
        // The area hangs under the root and not under the tree, so the hive's world position is
        // copied to centre both the trigger and the swarm on it.
        area.Transform.Position = hive.Transform.Position;
        area.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = BeeAreaRadius; });
        for (int i = 0; i < BeeCount; i++)
        {
            var bee = new GameObject(area, "Bee" + (i + 1), Vector3.Zero);
            // Larger than life, so that the swarm reads from the path.
            bee.Transform.LocalScale = new Vector3(1.4f);
            Part(bee, PrimitiveShape.Sphere, new Vector3(0.22f, 0.2f, 0.34f), Vector3.Zero, Color.FromBytes(250, 200, 30), unlit: true);
            Part(bee, PrimitiveShape.Box, new Vector3(0.23f, 0.21f, 0.07f), new Vector3(0f, 0f, -0.04f), Color.FromBytes(30, 24, 16));
            Part(bee, PrimitiveShape.Sphere, new Vector3(0.26f, 0.03f, 0.14f), new Vector3(0.14f, 0.1f, 0f), Color.FromBytes(235, 245, 255, 200), Euler(0f, 0f, 20f), unlit: true);
            Part(bee, PrimitiveShape.Sphere, new Vector3(0.26f, 0.03f, 0.14f), new Vector3(-0.14f, 0.1f, 0f), Color.FromBytes(235, 245, 255, 200), Euler(0f, 0f, -20f), unlit: true);
            float k = i / (float)BeeCount;
            bee.AddComponent<BeeFlight>(f =>
            {
                // The phases are spread over 2.3 turns, which puts neighbouring bees about 59
                // degrees apart.
                f.Phase = k * MathF.Tau * 2.3f;
                // Multiplying by the float first avoids integer division. With 14 bees, i * 7
                // leaves a remainder of 0 or 7, so even bees get a radius of 1.1 and odd ones 1.9.
                f.Radius = 1.1f + 1.6f * ((i * 7) % BeeCount) / BeeCount;
                // Because 5 and 14 share no factor, the remainders are all different and each bee
                // has its own height, from -0.6 to about 1.07. A count divisible by 5 would make
                // heights repeat.
                f.Height = -0.6f + 1.8f * ((i * 5) % BeeCount) / BeeCount;
                // Even and odd bees get opposite signs, and the size grows with k from 0.3 to
                // about 0.53, so no two share the same value.
                f.Turns = (i % 2 == 0 ? 1f : -1f) * (0.3f + 0.25f * k);
            });
            bee.SetActive(false);
        }
        // The buzz is a child of the hive and not of this area, so it is handed over by reference.
        area.AddComponent<EnemyArea>(e => e.Affected = [buzz]);
    }
}
