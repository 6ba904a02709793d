/*
 * Turns an object kind into a scene object through two lists kept in step: Templates gives the
 * name and Models the method that draws it. Register stores one builder per name; when a template
 * is made, Build sets up the root with its trigger, collision and glow, then hands an empty child
 * to the matching model method. Simple objects are put together from primitive parts, while
 * kittens and puppies go through SmallAnimal, which uses a real animal body with idle clips. The
 * effect names are also given to the coin frenzy and chase objects, so Register must run before an
 * effect can be made by name.
 */
using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;
using Thornvale.WorldObjects;
using Thornvale.Quests;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.QuestPalette;

namespace Thornvale.Content;

/// <summary>
/// The objects find missions hide, one template per object kind 1..19, and the two pickup effects. Each is a
/// small model of what it is, turning slowly over a soft glow, with a trigger the animal walks into.
/// </summary>
public static class FindObjects
{
    /// <summary>Template name of each object kind, kind k at index k − 1.</summary>
    public static readonly ImmutableArray<string> Templates =
    [
        "FindChicken", "FindMeat", "FindBone", "FindPomegranate", "FindWatermelon", "FindApple", "FindEgg", "FindCarrot",
        "FindKiwi", "FindStrawberry", "FindMedicalKit", "FindKey", "FindKitten", "FindKittenLepsy", "FindKittenMikki",
        "FindFish", "FindHoney", "FindPuppies", "FindLostPuppy",
    ];
    /// <summary>
    /// Register addresses these by position, 0 for the gold burst and 1 for the blue one, so
    /// reordering them swaps their looks.
    /// </summary>
    public static readonly ImmutableArray<string> Effects = ["PickupSparkle", "PickupStars"];

    /// <summary>Size of the trigger round every find object: generous, so brushing past counts.</summary>
    public static readonly Vector3 TriggerSize = new(1.8f, 1.6f, 1.8f);

    /// <summary>
    /// Entry i draws the object named by Templates[i]. A kind added, removed or moved in one list
    /// needs the same change in the other, and in the index test in Build. The three kittens share
    /// one model and differ only in bow colour.
    /// </summary>
    private static readonly ImmutableArray<Action<GameObject>> Models =
    [
        Chicken, Meat, Bone, Pomegranate, Watermelon, Apple, Egg, Carrot, Kiwi, Strawberry, MedicalKit, Key,
        m => Kitten(m, Color.FromBytes(60, 140, 230)), m => Kitten(m, Color.FromBytes(230, 60, 140)), m => Kitten(m, Color.FromBytes(250, 200, 40)),
        Fish, Honey, Puppies, m => Puppy(m, Vector3.Zero, 1f, Color.FromBytes(220, 40, 40)),
    ];

    /// <summary>
    /// Only builders are stored here; no object is made until a template is asked for.
    /// </summary>
    public static void Register(GameHost host)
    {
        for (int i = 0; i < Templates.Length; i++)
        {
            // The copy matters: a for loop has a single i that all its lambdas would share, and by
            // the time they ran it would be 19, past the end of both lists.
            int kind = i;
            host.Templates.Register(Templates[i], scene => Build(scene, kind));
        }
        // The end colour has alpha 0, so the particles fade out instead of vanishing at full
        // strength.
        host.Templates.Register(Effects[0], scene => Effect(scene, Effects[0], Color.FromBytes(255, 236, 120), Color.FromBytes(255, 160, 40, 0), 2.2f, pooled: true));
        host.Templates.Register(Effects[1], scene => Effect(scene, Effects[1], Color.FromBytes(170, 230, 255), Color.FromBytes(255, 255, 255, 0), 3f, pooled: true));
    }

    private static GameObject Build(Scene scene, int index)
    {
        var root = new GameObject(scene, Templates[index]);
        // Trigger, collision and glow sit on the root, outside the model, so the spin added below
        // turns the model alone.
        Trigger(root, TriggerSize, new Vector3(0f, 0.7f, 0f));
        root.AddComponent<FindObjectCollision>(f => f.EffectTemplates = [.. Effects]);
        Part(root, PrimitiveShape.Cylinder, new Vector3(1.3f, 0.02f, 1.3f), new Vector3(0f, 0.03f, 0f), Glow, unlit: true);
        // Lifts the model clear of the glow. This has to come before the model method runs,
        // because SmallAnimal overrides the height to stand its animal near the ground.
        var model = new GameObject(root, "Model", new Vector3(0f, 0.35f, 0f));
        // The index counts from 0, so the exceptions below are kinds 13 to 15 (the kittens), 18
        // (the two puppies) and 19 (the lost puppy).
        Models[index](model);
        // Animals look round rather than spin.
        if (index is not (12 or 13 or 14 or 17 or 18)) model.AddComponent<PickupSpin>();
        return root;
    }

    /// <summary>
    /// A short burst of particles where something was picked up. A <paramref name="pooled"/> one comes from the
    /// world's pool: it stops emitting after the burst and goes back to the pool when its time is up.
    /// </summary>
    public static GameObject Effect(Scene scene, string name, Color start, Color end, float speed, bool pooled = false)
    {
        var go = new GameObject(scene, name);
        go.AddComponent<ParticleEmitter>(e =>
        {
            // At 60 a second living 0.8 s, the emitter reaches 60 × 0.8 = 48 particles, exactly
            // the cap set below. Raising the rate or the lifetime needs a higher cap to have its
            // full effect.
            e.Rate = 60f; e.Lifetime = 0.8f; e.StartSpeed = speed; e.Gravity = -2f; e.StartSize = 0.22f; e.EndSize = 0.04f;
            e.Radius = 0.4f; e.StartColor = start; e.EndColor = end; e.MaxParticles = 48;
        });
        if (pooled)
        {
            // The two ways of ending exclude each other: a pooled effect gets ParticleBurst and
            // DestroyEffect so that it can be used again, any other gets a plain timed removal.
            go.AddComponent<ParticleBurst>(b => b.Seconds = 1.2f);
            go.AddComponent<DestroyEffect>();
        }
        else go.AddComponent<RemoveAfter>(r => r.Seconds = 1.2f);
        return go;
    }

    // ---- models (standing on y = 0 of the model object, about 0.5–0.8 across) ----

    private static void Chicken(GameObject m)
    {
        // A roast drumstick: browned meat on a bone with a knob.
        Part(m, PrimitiveShape.Sphere, new Vector3(0.5f, 0.42f, 0.62f), new Vector3(0f, 0.22f, 0.08f), Color.FromBytes(196, 120, 52));
        // Turned to lie along z, the bone runs from -0.55 to -0.17 and so ends inside the meat,
        // which begins at -0.23. The knob covers the free end.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.1f, 0.38f, 0.1f), new Vector3(0f, 0.24f, -0.36f), Color.FromBytes(246, 238, 220), Euler(90f, 0f, 0f));
        Part(m, PrimitiveShape.Sphere, new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0f, 0.24f, -0.56f), Color.FromBytes(246, 238, 220));
    }

    private static void Meat(GameObject m)
    {
        // A ham steak: a red slab with a fat rim and a round bone.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.72f, 0.16f, 0.56f), new Vector3(0f, 0.12f, 0f), Color.FromBytes(250, 236, 226));
        // The three discs share a bottom at 0.04, but their tops step up from 0.20 to 0.22 to
        // 0.24. Each inner disc therefore shows above the one around it, without two faces at the
        // same height.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.64f, 0.18f, 0.48f), new Vector3(0f, 0.13f, 0f), Color.FromBytes(196, 58, 62));
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.14f, 0.2f, 0.14f), new Vector3(0.12f, 0.14f, 0.05f), Color.FromBytes(250, 246, 236));
    }

    private static void Bone(GameObject m)
    {
        var white = Color.FromBytes(246, 240, 226);
        // The shaft lies along x and ends at ±0.35, inside the pairs of knobs centred at ±0.38.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.14f, 0.7f, 0.14f), new Vector3(0f, 0.16f, 0f), white, Euler(0f, 0f, 90f));
        foreach (float x in new[] { -0.38f, 0.38f })
            foreach (float z in new[] { -0.08f, 0.08f })
                Part(m, PrimitiveShape.Sphere, new Vector3(0.18f, 0.18f, 0.18f), new Vector3(x, 0.16f, z), white);
    }

    private static void Pomegranate(GameObject m)
    {
        Part(m, PrimitiveShape.Sphere, new Vector3(0.56f, 0.52f, 0.56f), new Vector3(0f, 0.28f, 0f), Color.FromBytes(180, 30, 48));
        Part(m, PrimitiveShape.Cone, new Vector3(0.2f, 0.16f, 0.2f), new Vector3(0f, 0.6f, 0f), Color.FromBytes(140, 24, 40));
    }

    private static void Watermelon(GameObject m)
    {
        Part(m, PrimitiveShape.Sphere, new Vector3(0.8f, 0.6f, 0.6f), new Vector3(0f, 0.3f, 0f), Color.FromBytes(40, 120, 50));
        // At z = ±0.22 the body has narrowed to about 0.54 by 0.41, so the 0.82 by 0.5 bands there
        // stand out all round it.
        foreach (float z in new[] { -0.22f, 0f, 0.22f })
            Part(m, PrimitiveShape.Sphere, new Vector3(0.82f, 0.5f, 0.08f), new Vector3(0f, 0.3f, z), Color.FromBytes(120, 190, 90));
    }

    private static void Apple(GameObject m)
    {
        Part(m, PrimitiveShape.Sphere, new Vector3(0.5f, 0.46f, 0.5f), new Vector3(0f, 0.24f, 0f), Color.FromBytes(210, 30, 30));
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.04f, 0.14f, 0.04f), new Vector3(0f, 0.52f, 0f), Color.FromBytes(100, 70, 40));
        Part(m, PrimitiveShape.Sphere, new Vector3(0.18f, 0.04f, 0.1f), new Vector3(0.08f, 0.54f, 0f), Color.FromBytes(60, 160, 50), Euler(0f, 0f, 25f));
    }

    private static void Egg(GameObject m) =>
        Part(m, PrimitiveShape.Sphere, new Vector3(0.4f, 0.54f, 0.4f), new Vector3(0f, 0.27f, 0f), Color.FromBytes(250, 246, 232));

    private static void Carrot(GameObject m)
    {
        // The half turn points the cone downwards, leaving the wide end up for the greens.
        Part(m, PrimitiveShape.Cone, new Vector3(0.22f, 0.7f, 0.22f), new Vector3(0f, 0.2f, 0f), Color.FromBytes(240, 130, 30), Euler(180f, 0f, 0f));
        Part(m, PrimitiveShape.Cone, new Vector3(0.16f, 0.3f, 0.16f), new Vector3(0f, 0.66f, 0f), Color.FromBytes(70, 160, 60));
    }

    private static void Kiwi(GameObject m)
    {
        foreach (float x in new[] { -0.18f, 0.18f })
            Part(m, PrimitiveShape.Sphere, new Vector3(0.34f, 0.3f, 0.42f), new Vector3(x, 0.16f, 0f), Color.FromBytes(130, 96, 56));
        // One cut in half, green inside.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.3f, 0.06f, 0.36f), new Vector3(0.18f, 0.32f, 0f), Color.FromBytes(130, 200, 60));
        // Pale core, 0.015 higher than the green cut face so that it is not hidden in it.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.1f, 0.07f, 0.12f), new Vector3(0.18f, 0.33f, 0f), Color.FromBytes(240, 240, 210));
    }

    private static void Strawberry(GameObject m)
    {
        Part(m, PrimitiveShape.Cone, new Vector3(0.44f, 0.56f, 0.44f), new Vector3(0f, 0.26f, 0f), Color.FromBytes(226, 36, 50), Euler(180f, 0f, 0f));
        // A flattened ball of the cone's own width and colour rounds off its flat upper end.
        Part(m, PrimitiveShape.Sphere, new Vector3(0.44f, 0.2f, 0.44f), new Vector3(0f, 0.52f, 0f), Color.FromBytes(226, 36, 50));
        Part(m, PrimitiveShape.Cone, new Vector3(0.4f, 0.12f, 0.4f), new Vector3(0f, 0.64f, 0f), Color.FromBytes(60, 150, 50));
    }

    private static void MedicalKit(GameObject m)
    {
        Part(m, PrimitiveShape.Box, new Vector3(0.7f, 0.46f, 0.32f), new Vector3(0f, 0.23f, 0f), Color.FromBytes(248, 248, 248));
        // Both bars of the cross are 0.34 deep in a 0.32 box, so they show 0.01 proud on front and
        // back.
        Part(m, PrimitiveShape.Box, new Vector3(0.4f, 0.12f, 0.34f), new Vector3(0f, 0.24f, 0f), Color.FromBytes(220, 30, 30));
        Part(m, PrimitiveShape.Box, new Vector3(0.12f, 0.32f, 0.34f), new Vector3(0f, 0.24f, 0f), Color.FromBytes(220, 30, 30));
        Part(m, PrimitiveShape.Box, new Vector3(0.24f, 0.08f, 0.08f), new Vector3(0f, 0.5f, 0f), Color.FromBytes(120, 120, 120));
    }

    public static void Key(GameObject m)
    {
        var gold = Color.FromBytes(240, 196, 40);
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.34f, 0.08f, 0.34f), new Vector3(0f, 0.62f, 0f), gold, Euler(90f, 0f, 0f));
        // No hole is cut: a dark disc, 0.02 thicker than the gold one, shows on both faces and
        // reads as the opening.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.16f, 0.1f, 0.16f), new Vector3(0f, 0.62f, 0f), Color.FromBytes(110, 80, 20), Euler(90f, 0f, 0f));
        Part(m, PrimitiveShape.Box, new Vector3(0.08f, 0.5f, 0.06f), new Vector3(0f, 0.24f, 0f), gold);
        // The teeth start inside the shaft and stick out on one side only, this one to x = 0.17
        // and the next to 0.13.
        Part(m, PrimitiveShape.Box, new Vector3(0.18f, 0.07f, 0.06f), new Vector3(0.08f, 0.06f, 0f), gold);
        Part(m, PrimitiveShape.Box, new Vector3(0.14f, 0.07f, 0.06f), new Vector3(0.06f, 0.18f, 0f), gold);
    }

    private static void Fish(GameObject m)
    {
        Part(m, PrimitiveShape.Sphere, new Vector3(0.24f, 0.3f, 0.66f), new Vector3(0f, 0.2f, 0f), Color.FromBytes(120, 170, 210));
        Part(m, PrimitiveShape.Cone, new Vector3(0.08f, 0.26f, 0.3f), new Vector3(0f, 0.2f, -0.4f), Color.FromBytes(90, 140, 190), Euler(-90f, 0f, 0f));
    }

    private static void Honey(GameObject m)
    {
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.42f, 0.46f, 0.42f), new Vector3(0f, 0.23f, 0f), Color.FromBytes(236, 160, 30));
        // The lid spans 0.46 to 0.54, so it sits exactly on the jar's top and is slightly wider.
        Part(m, PrimitiveShape.Cylinder, new Vector3(0.46f, 0.08f, 0.46f), new Vector3(0f, 0.5f, 0f), Color.FromBytes(200, 60, 50));
    }

    private static void Kitten(GameObject m, Color collar) => SmallAnimal(m, "Kitten", Vector3.Zero, 2f, collar);

    private static void Puppy(GameObject m, Vector3 at, float scale, Color collar) => SmallAnimal(m, "Puppy", at, 1.7f * scale, collar);

    private static void Puppies(GameObject m)
    {
        // The pair is shrunk to 1.7 × 0.85 = 1.445 times body size and set 0.7 apart; the lost
        // puppy uses the full 1.7.
        Puppy(m, new Vector3(-0.35f, 0f, 0f), 0.85f, Color.FromBytes(40, 120, 220));
        Puppy(m, new Vector3(0.35f, 0f, 0.1f), 0.85f, Color.FromBytes(40, 180, 80));
    }

    /// <summary>A kitten or puppy body with its idle clips and a coloured bow on its head that tells one from another.</summary>
    private static void SmallAnimal(GameObject m, string key, Vector3 at, float scale, Color bow)
    {
        // Replaces the 0.35 lift given by Build, so the animal stands instead of floating. For two
        // puppies it runs twice with the same value, which changes nothing.
        m.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var body = AnimalBodies.Build(m.Scene, key);
        body.Transform.SetParent(m.Transform, false);
        body.Transform.LocalPosition = at;
        // Position and scale must be set before the head is looked up below, because the bow is
        // placed from the head's world position.
        body.Transform.LocalScale = new Vector3(scale);
        CagedAnimals.AddIdle(body, key);
        // On the head, so it nods with it; placed and turned in the world's frame, whatever the bone's.
        var head = body.Transform.FindInDescendants("Head") ?? body.Transform;
        var ribbon = new GameObject(head.GameObject, "Bow", Vector3.Zero);
        // The lift grows with the animal, 0.2 for a kitten at scale 2. A body without a "Head"
        // gets the bow this far above its own origin.
        ribbon.Transform.Position = head.Position + new Vector3(0f, 0.1f * scale, 0f);
        ribbon.Transform.Rotation = Quaternion.Identity;
        // Cancels the scale inherited from the body (2 × 1/2 = 1), so bows come out the same size
        // on animals of different scale.
        ribbon.Transform.LocalScale = new Vector3(1f / scale);
        foreach (float x in new[] { -0.07f, 0.07f })
            Part(ribbon, PrimitiveShape.Sphere, new Vector3(0.11f, 0.08f, 0.05f), new Vector3(x, 0f, 0f), bow);
        Part(ribbon, PrimitiveShape.Sphere, new Vector3(0.05f), Vector3.Zero, bow);
    }
}
