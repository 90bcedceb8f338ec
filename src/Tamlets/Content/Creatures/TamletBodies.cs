/*
 * Turns a species name into a finished creature rig made of boxes, rounded boxes, tapers, sticks
 * and spheres. Build looks up colours and size, makes one RigBuilder, passes it to the species'
 * method and returns the result of Finish. A species method adds the Pivot joint at ground level
 * first, hangs the body and any legs from it, then hangs the rest from the body, head or tail.
 * Part returns a joint index that later parts take as their parent, so parents must be added
 * before children. Positions are local to the parent joint, with +y up, +z forward and negative x
 * on the side named L.
 */
using System.Numerics;
using static Tamlets.Content.Creatures.RigBuilder;

namespace Tamlets.Content.Creatures;

/// <summary>
/// One builder per species. Lengths are in base-form units (about a metre for a base form);
/// the evolved form is built by the same builder at a larger size with extra parts: horns,
/// crests and glowing pieces. Joints: legs hang from the pivot at the hips (so the feet stay
/// planted while the body breathes), the head, tail and wings from the body.
/// </summary>
internal static class TamletBodies
{
    /// <summary>
    /// Keyed by base name, matched by exact ordinal comparison. The values are positional, so
    /// swapping two colours compiles and silently repaints the creature. The last colour repeats
    /// the first one except for Kaplya and Cherepaha, which set their own. A new species needs an
    /// entry here, one in evolvedSize and a case in Build.
    /// </summary>
    private static readonly Dictionary<string, SkinColors> colors = new(StringComparer.Ordinal)
    {
        ["Olen"] = new(0x9A6438, 0xBE8750, 0x4E321E, 0xEADBB8, 0xE9DCB6, 0x4F9A36, 0xA6FF70,
            0x3A2A20, 0x7A5030, 0x2A1C14, SkinPattern.Spots, FaceStyle.Calm, 0x9A6438),
        ["Dragon"] = new(0xC8342A, 0xE25A3C, 0x6E1A18, 0xF3B452, 0xF2E4BC, 0xFF8A2A, 0xFFB23C,
            0x3A1410, 0xF0883A, 0xFFD23A, SkinPattern.Scales, FaceStyle.Fierce, 0xC8342A),
        ["IceDragon"] = new(0xA9D6EE, 0xDDF2FF, 0x5D8DB4, 0xF2FAFF, 0x8FE6FF, 0x6FC8F0, 0xB8F6FF,
            0x3A5A78, 0xC6E6FA, 0x2E7FD0, SkinPattern.Frost, FaceStyle.Sharp, 0xA9D6EE),
        ["Utka"] = new(0xF4D04C, 0xFCE98E, 0xC7952A, 0xFFF3C8, 0xF6A030, 0x2F6BD6, 0x7FD8FF,
            0xF28A22, 0xE8C04A, 0x1D2433, SkinPattern.Feathers, FaceStyle.Duck, 0xF4D04C),
        ["Kaplya"] = new(0x3F9BEA, 0xA8DEFF, 0x2160B0, 0xD8F2FF, 0xE6F8FF, 0x67C0FF, 0x9AEBFF,
            0x2A5A9A, 0x7AC8FF, 0x10305A, SkinPattern.Ripples, FaceStyle.Drop, 0x4AA6F0),
        ["Puck"] = new(0xA7D86E, 0xCBEA92, 0x6B4A2C, 0xF0E6B0, 0x8A6238, 0xD2642A, 0xEFFF7A,
            0xD2582E, 0xCFF5B8, 0xE8A21C, SkinPattern.Veins, FaceStyle.Grin, 0xA7D86E),
        ["Cherepaha"] = new(0x3F7F68, 0xB8C46C, 0x2A4A3C, 0xDCCB8E, 0x8C9098, 0x5E9A3A, 0xFFB347,
            0x3A3A2A, 0x8A8F70, 0x1D2433, SkinPattern.Plates, FaceStyle.Old, 0x98B060),
    };

    /// <summary>How much larger each evolved form stands than its base form.</summary>
    private static readonly Dictionary<string, float> evolvedSize = new(StringComparer.Ordinal)
    {
        ["Olen"] = 1.3f, ["Dragon"] = 1.45f, ["IceDragon"] = 1.4f, ["Utka"] = 1.35f,
        ["Kaplya"] = 1.4f, ["Puck"] = 1.45f, ["Cherepaha"] = 1.4f,
    };

    /// <summary>
    /// Takes the base name separately from the full species name: the base name picks colours, size
    /// and builder method, while the full name only goes to the RigBuilder. The caller must keep
    /// the two names and the evolved flag consistent, since nothing here compares them.
    /// </summary>
    public static CreatureRig Build(string species, string baseName, bool evolved)
    {
        // Gives each form its own repeatable seed. The species at index 2 gets 2 * 101 + 3 = 205
        // as a base form and 219 when evolved; the step of 101 is larger than the gap of 14, so
        // two listed species cannot collide. Reordering the names changes the seeds.
        int seed = Tamlets.Creatures.TamletKinds.Names.ToList().IndexOf(baseName) * 101 + (evolved ? 17 : 3);
        // An unknown base name stops here with a KeyNotFoundException from the colour table,
        // before any part is built. The size table is read only for evolved forms; a base form is
        // built at 1.
        var r = new RigBuilder(species, colors[baseName], seed, evolved ? evolvedSize[baseName] : 1f, evolved);
        switch (baseName)
        {
            case "Olen": Olen(r); break;
            case "Dragon": Dragon(r); break;
            case "IceDragon": IceDragon(r); break;
            case "Utka": Utka(r); break;
            case "Kaplya": Kaplya(r); break;
            case "Puck": Puck(r); break;
            // Only Cherepaha can arrive here, because the colour lookup above has already rejected
            // names outside the table and the other six have their own case.
            default: Cherepaha(r); break;
        }
        // Has to come after the species method, since parts added later would not be in the rig
        // that is returned.
        return r.Finish();
    }

    /// <summary>
    /// Shorthand used for positions, sizes and rotations alike; as a rotation the three numbers are
    /// degrees about x, y and z.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    /// <summary>
    /// Chooses the tile for the front of whichever block carries the face. Evolved forms get the
    /// glowing variant, so no species method has to test for it.
    /// </summary>
    private static SkinTile Face(RigBuilder r) => T(r.Evolved ? Swatch.GlowFace : Swatch.Face);
    private static string Side(int s) => s < 0 ? "L" : "R";

    /// <summary>A deer: long legs, a spotted back, a raised neck and branching antlers.</summary>
    private static void Olen(RigBuilder r)
    {
        // Read once and captured by the part lambdas below, which add or stretch pieces for the
        // evolved form.
        bool e = r.Evolved;
        // The parent index -1 marks the root. It sits at the origin, on the ground, so the leg
        // heights below can be checked against y = 0.
        int pivot = r.Joint("Pivot", -1, Vector3.Zero, JointRole.Pivot);
        for (int f = 0; f < 2; f++)
            for (int s = -1; s <= 1; s += 2)
            {
                // f = 0 is the front pair at positive z and f = 1 the back pair; s = -1 is left
                // and s = 1 right. Role and position are both derived from f and s, so they must
                // change together or a leg would move with the wrong part of the gait.
                var role = f == 0 ? (s < 0 ? JointRole.LegFL : JointRole.LegFR) : (s < 0 ? JointRole.LegBL : JointRole.LegBR);
                // The joint is at hip height and the leg is modelled downwards from it, so turning
                // the joint swings the leg. The hoof is centred at -0.405 and 0.07 tall, ending at
                // -0.44, which cancels the hip height of 0.44 and puts the sole on the ground.
                r.Part("Leg " + (f == 0 ? "F" : "B") + Side(s), pivot, V(s * 0.12f, 0.44f, f == 0 ? 0.25f : -0.25f), m =>
                {
                    m.Box(V(0, -0.19f, 0), V(0.1f, 0.38f, 0.1f), T(Swatch.Main));
                    m.Box(V(0, -0.405f, 0.01f), V(0.11f, 0.07f, 0.12f), T(Swatch.Dark));
                }, role);
            }
        // The torso spans 0.42 to 0.72 above the ground, so the leg tops at 0.44 reach 0.02 inside
        // it and no gap shows at the hips. The index is kept because the head, mane and tail hang
        // from it.
        int body = r.Part("Body", pivot, V(0, 0.56f, 0), m =>
        {
            m.Rounded(V(0, 0.01f, 0), V(0.38f, 0.3f, 0.72f), 0.07f, T(Swatch.Pattern));
            // Narrower than the torso but 0.02 lower, so only its underside shows, as a pale
            // belly.
            m.Rounded(V(0, -0.09f, 0.04f), V(0.3f, 0.14f, 0.56f), 0.05f, T(Swatch.Belly));
            if (e) m.Rounded(V(0, 0.04f, 0.3f), V(0.34f, 0.3f, 0.16f), 0.06f, T(Swatch.Belly));
        }, JointRole.Body);
        // The joint lies at the base of the neck, not in the skull, so neck, skull, muzzle and
        // ears turn as one piece. The neck leans forward by 25 degrees to meet the skull.
        int head = r.Part("Head", body, V(0, 0.1f, 0.3f), m =>
        {
            m.Rounded(V(0, 0.14f, 0.04f), V(0.14f, 0.32f, 0.14f), 0.03f, T(Swatch.Main), V(25, 0, 0));
            // The face tile is a trailing argument, so the rotation before it is filled with
            // default.
            m.Rounded(V(0, 0.34f, 0.12f), V(0.26f, 0.24f, 0.26f), 0.04f, T(Swatch.Main), default, Face(r));
            m.Rounded(V(0, 0.27f, 0.27f), V(0.15f, 0.1f, 0.1f), 0.03f, T(Swatch.Belly));
            // The muzzle's front is at z = 0.32 and this nose spans 0.316 to 0.328. It sticks out
            // by 0.008, which keeps the two faces from lying in one plane and flickering.
            m.Box(V(0, 0.3f, 0.322f), V(0.07f, 0.04f, 0.012f), T(Swatch.Ink));
            // Multiplying x and the z rotation by s mirrors one ear into the other: the right ear
            // tips -65 degrees towards positive x, the left one +65 towards negative x.
            for (int s = -1; s <= 1; s += 2)
                m.Taper(V(s * 0.17f, 0.41f, 0.08f), V(0.08f, 0.17f, 0.05f), new(0.3f, 0.5f), T(Swatch.Main), V(0, 0, -s * 65));
        }, JointRole.Head);
        // No role is passed, so the antlers just ride on the head joint.
        r.Part("Antlers", head, V(0, 0.45f, 0.09f), m =>
        {
            // Stretches the antlers in height only, so the evolved pair grows taller without
            // spreading; the fork rises from 0.22 to 0.297. This comes on top of the overall
            // evolved size of 1.3.
            float k = e ? 1.35f : 1f;
            for (int s = -1; s <= 1; s += 2)
            {
                // The point where the main beam ends and two tines begin. Sharing one variable
                // keeps the three sticks joined when k changes.
                var fork = V(s * 0.17f, 0.22f * k, -0.04f);
                m.Stick(V(s * 0.05f, -0.02f, 0), fork, 0.05f, T(Swatch.Horn), 0.7f);
                m.Stick(V(s * 0.1f, 0.1f * k, -0.02f), V(s * 0.05f, 0.25f * k, 0.05f), 0.035f, T(Swatch.Horn), 0.6f);
                m.Stick(fork, V(s * 0.28f, 0.28f * k, -0.05f), 0.035f, T(Swatch.Horn), 0.6f);
                m.Stick(fork, V(s * 0.15f, 0.36f * k, -0.08f), 0.032f, T(Swatch.Horn), 0.5f);
                if (e)
                {
                    // Starts close to the outer tine, about two thirds of the way along it, so the
                    // extra branch looks grown from it. Its end height of 0.42 is not multiplied
                    // by k and is repeated by a bud below.
                    m.Stick(V(s * 0.24f, 0.26f * k, -0.05f), V(s * 0.34f, 0.42f, -0.03f), 0.03f, T(Swatch.Horn), 0.5f);
                    m.Stick(V(s * 0.13f, 0.17f * k, -0.03f), V(s * 0.24f, 0.16f * k, 0.04f), 0.03f, T(Swatch.Horn), 0.5f);
                }
            }
        });
        if (e)
        {
            // A separate part because glow is set for a whole part, while the antlers are plain
            // horn. It uses the same joint position as the antlers, so coordinates can be shared
            // between the two; move both together.
            r.Part("Antler buds", head, V(0, 0.45f, 0.09f), m =>
            {
                for (int s = -1; s <= 1; s += 2)
                {
                    // The buds sit on tine ends worked out for k = 1.35: 0.36 * 1.35 = 0.486 is
                    // met by 0.48, and 0.25 * 1.35 = 0.3375 by 0.34. If k or a tine changes, these
                    // must be recalculated.
                    m.Rounded(V(s * 0.34f, 0.42f, -0.03f), V(0.05f, 0.05f, 0.05f), 0.012f, T(Swatch.Glow));
                    m.Rounded(V(s * 0.15f, 0.48f, -0.08f), V(0.05f, 0.05f, 0.05f), 0.012f, T(Swatch.Glow));
                    m.Rounded(V(s * 0.05f, 0.34f, 0.05f), V(0.045f, 0.045f, 0.045f), 0.01f, T(Swatch.Glow));
                }
            }, JointRole.Glow, glow: true);
            r.Part("Leaf mane", body, V(0, 0.15f, 0), m =>
            {
                // Four leaves from the shoulders to the rump at z = 0.22, 0.07, -0.08 and -0.23,
                // leaning back by 35 degrees.
                for (int i = 0; i < 4; i++)
                    m.Taper(V(0, 0.04f, 0.22f - i * 0.15f), V(0.1f, 0.12f, 0.12f), new(0.1f, 0.1f), T(Swatch.Leaf), V(-35, 0, 0));
            });
        }
        // The last argument tilts the joint itself rather than the block, so -25 degrees is the
        // tail's resting pose.
        r.Part("Tail", body, V(0, 0.08f, -0.36f), m =>
            m.Rounded(V(0, 0.02f, -0.04f), V(0.12f, e ? 0.2f : 0.14f, 0.08f), 0.03f, T(Swatch.Belly)), JointRole.Tail, V(-25, 0, 0));
    }

    /// <summary>A stocky red dragon: thick legs, bat wings raised in a V, horns and a spade tail.</summary>
    private static void Dragon(RigBuilder r)
    {
        bool e = r.Evolved;
        int pivot = r.Joint("Pivot", -1, Vector3.Zero, JointRole.Pivot);
        for (int f = 0; f < 2; f++)
            for (int s = -1; s <= 1; s += 2)
            {
                var role = f == 0 ? (s < 0 ? JointRole.LegFL : JointRole.LegFR) : (s < 0 ? JointRole.LegBL : JointRole.LegBR);
                // The claws end at -0.26 - 0.02 = -0.28, which matches the joint height, so the
                // feet stand on the ground. Change the leg length and the joint height together.
                r.Part("Leg " + (f == 0 ? "F" : "B") + Side(s), pivot, V(s * 0.17f, 0.28f, f == 0 ? 0.17f : -0.17f), m =>
                {
                    m.Rounded(V(0, -0.13f, 0), V(0.15f, 0.27f, 0.17f), 0.04f, T(Swatch.Main));
                    m.Box(V(0, -0.26f, 0.08f), V(0.15f, 0.04f, 0.06f), T(Swatch.Horn));
                }, role);
            }
        int body = r.Part("Body", pivot, V(0, 0.42f, 0), m =>
        {
            m.Rounded(V(0, 0, 0), V(0.46f, 0.4f, 0.6f), 0.09f, T(Swatch.Pattern));
            m.Rounded(V(0, -0.05f, 0.13f), V(0.34f, 0.3f, 0.4f), 0.07f, T(Swatch.Belly));
            // The spacing is derived from the count so the row fits the back in both forms: three
            // spikes stand at z = 0.16, 0.02 and -0.12, five stand 0.084 apart and end at -0.176.
            int spikes = e ? 5 : 3;
            for (int i = 0; i < spikes; i++)
                m.Taper(V(0, 0.23f, 0.16f - i * (0.42f / spikes)), V(0.05f, 0.12f, 0.1f), new(0.1f, 0f), T(Swatch.Horn), V(-20, 0, 0));
        }, JointRole.Body);
        // The belly's front is at 0.13 + 0.2 = 0.33, where this joint is placed. The plate is 0.04
        // deep, so half of it shows in front of the chest.
        if (e)
            r.Part("Core", body, V(0, -0.02f, 0.33f), m =>
                m.Rounded(V(0, 0, 0), V(0.18f, 0.18f, 0.04f), 0.03f, T(Swatch.Glow)), JointRole.Glow, glow: true);
        // The index is not kept because nothing hangs from this head; horns and crest are built
        // into the same part and turn with it.
        r.Part("Head", body, V(0, 0.14f, 0.26f), m =>
        {
            m.Rounded(V(0, 0.08f, 0.04f), V(0.22f, 0.22f, 0.2f), 0.05f, T(Swatch.Main), V(20, 0, 0));
            m.Rounded(V(0, 0.24f, 0.12f), V(0.34f, 0.28f, 0.3f), 0.06f, T(Swatch.Main), default, Face(r));
            m.Rounded(V(0, 0.15f, 0.3f), V(0.24f, 0.12f, 0.14f), 0.04f, T(Swatch.Main));
            for (int s = -1; s <= 1; s += 2)
            {
                // Nostrils set on the snout's front face at z = 0.37, reaching 0.007 past it so
                // they stay visible.
                m.Box(V(s * 0.05f, 0.19f, 0.372f), V(0.03f, 0.02f, 0.01f), T(Swatch.Ink));
                m.Taper(V(s * 0.1f, 0.42f, 0.06f), V(0.07f, 0.2f, 0.07f), Vector2.Zero, T(Swatch.Horn), V(-35, 0, -s * 20));
                if (e)
                {
                    m.Taper(V(s * 0.17f, 0.34f, 0.02f), V(0.06f, 0.18f, 0.06f), Vector2.Zero, T(Swatch.Horn), V(-50, 0, -s * 60));
                    // The mirror loop is used here to place two crest plates on the centre line: x
                    // stays 0 while s moves z, giving 0.2 for s = -1 and 0.04 for s = 1.
                    m.Taper(V(0, 0.4f, 0.12f - s * 0.08f), V(0.03f, 0.12f, 0.08f), new(0.2f, 0f), T(Swatch.Accent), V(-30, 0, 0));
                }
            }
        }, JointRole.Head);
        for (int s = -1; s <= 1; s += 2)
        {
            // The lambda captures a variable, not its value, and a for loop shares one variable
            // between its passes. The copy fixes the side for this wing, whenever the lambda runs;
            // s itself ends at 3.
            int side = s;
            r.Part("Wing " + Side(s), body, V(s * 0.2f, 0.16f, 0.02f), m =>
            {
                float k = e ? 1.3f : 1f;
                // The elbow is the meeting point of the arm and both fingers, so they stay
                // connected as k scales the wing. At k = 1.3 it moves from (0.34, 0.32) to (0.442,
                // 0.416).
                var elbow = V(side * 0.34f * k, 0.32f * k, -0.06f);
                m.Stick(V(0, 0, 0), elbow, 0.06f, T(Swatch.Dark), 0.8f);
                m.Stick(elbow, V(side * 0.64f * k, 0.1f * k, -0.12f), 0.045f, T(Swatch.Dark), 0.5f);
                m.Stick(elbow, V(side * 0.5f * k, -0.04f * k, -0.1f), 0.04f, T(Swatch.Dark), 0.5f);
                // Two thin overlapping panels fill the space between the bones. Their tilts have
                // opposite signs, so the wing bends at the elbow, and both are multiplied by side
                // to mirror them.
                m.Box(V(side * 0.2f * k, 0.12f * k, -0.07f), V(0.34f * k, 0.3f * k, 0.025f), T(Swatch.Membrane), V(0, 0, side * 28));
                m.Box(V(side * 0.46f * k, 0.1f * k, -0.1f), V(0.28f * k, 0.24f * k, 0.025f), T(Swatch.Membrane), V(0, 0, -side * 20));
                if (e) m.Taper(V(side * 0.66f * k, 0.12f * k, -0.12f), V(0.04f, 0.1f, 0.04f), Vector2.Zero, T(Swatch.Horn), V(0, 0, -side * 70));
            }, s < 0 ? JointRole.WingL : JointRole.WingR);
        }
        // Kept as an index so the evolved flame can hang from the tail and swing with it.
        int tail = r.Part("Tail", body, V(0, -0.06f, -0.28f), m =>
        {
            // A taper narrows along its own +y, so turning it by -95 degrees about x lays it down
            // with the thin end pointing backwards and slightly down.
            m.Taper(V(0, 0, -0.24f), V(0.2f, 0.5f, 0.16f), new(0.35f, 0.35f), T(Swatch.Main), V(-95, 0, 0));
            // A square plate turned 45 degrees about y becomes a diamond. It starts before the
            // tail ends at about -0.49, so the spade overlaps the tip.
            m.Rounded(V(0, -0.01f, -0.52f), V(0.14f, 0.04f, 0.14f), 0.03f, T(Swatch.Horn), V(0, 45, 0));
        }, JointRole.Tail, V(-8, 0, 0));
        if (e)
            r.Part("Tail flame", tail, V(0, 0.02f, -0.55f), m =>
                m.Taper(V(0, 0.07f, 0), V(0.1f, 0.16f, 0.1f), Vector2.Zero, T(Swatch.Glow)), JointRole.Glow, glow: true);
    }

    /// <summary>A slender pale dragon: a tall neck, crystal horns, crystal fins for wings, spikes of ice along its back.</summary>
    private static void IceDragon(RigBuilder r)
    {
        bool e = r.Evolved;
        int pivot = r.Joint("Pivot", -1, Vector3.Zero, JointRole.Pivot);
        for (int f = 0; f < 2; f++)
            for (int s = -1; s <= 1; s += 2)
            {
                var role = f == 0 ? (s < 0 ? JointRole.LegFL : JointRole.LegFR) : (s < 0 ? JointRole.LegBL : JointRole.LegBR);
                // Slimmer legs on a joint at 0.3. The crystal toes are centred at -0.285 and 0.03
                // tall, so they end at exactly -0.3, on the ground.
                r.Part("Leg " + (f == 0 ? "F" : "B") + Side(s), pivot, V(s * 0.13f, 0.3f, f == 0 ? 0.18f : -0.18f), m =>
                {
                    m.Rounded(V(0, -0.14f, 0), V(0.1f, 0.29f, 0.11f), 0.03f, T(Swatch.Main));
                    m.Box(V(0, -0.285f, 0.045f), V(0.11f, 0.03f, 0.07f), T(Swatch.Crystal));
                }, role);
            }
        int body = r.Part("Body", pivot, V(0, 0.4f, 0), m =>
        {
            m.Rounded(V(0, 0, 0), V(0.36f, 0.32f, 0.56f), 0.08f, T(Swatch.Pattern));
            m.Rounded(V(0, -0.06f, 0.06f), V(0.28f, 0.22f, 0.42f), 0.05f, T(Swatch.Belly));
        }, JointRole.Body);
        // The spikes glow in the base form too, unlike the glowing parts of the other species,
        // which are added only on evolution. Being a glow part, they have to be kept apart from
        // the body mesh.
        r.Part("Ice spikes", body, V(0, 0.14f, 0), m =>
        {
            float k = e ? 1.4f : 1f;
            // z and h are paired by index and must have equal lengths, because the loop below
            // counts only z.
            float[] z = e ? [0.16f, 0.04f, -0.08f, -0.2f] : [0.12f, -0.04f, -0.2f];
            float[] h = e ? [0.22f, 0.3f, 0.26f, 0.18f] : [0.2f, 0.26f, 0.17f];
            // Centring a spike at half its height puts its base at the joint, so taller spikes
            // grow upwards only. The joint is at 0.14 and the back at 0.16, leaving 0.02 buried.
            // The tallest goes from 0.26 to 0.3 * 1.4 = 0.42.
            for (int i = 0; i < z.Length; i++)
                m.Taper(V(0, h[i] * k / 2, z[i]), V(0.08f, h[i] * k, 0.09f), Vector2.Zero, T(Swatch.Crystal), V(-18, 0, 0));
            for (int s = -1; s <= 1; s += 2)
                m.Taper(V(s * 0.1f, 0.05f, -0.1f), V(0.05f, 0.12f, 0.06f), Vector2.Zero, T(Swatch.Crystal), V(-20, 0, -s * 35));
        }, JointRole.Glow, glow: true);
        r.Part("Head", body, V(0, 0.12f, 0.24f), m =>
        {
            // Two stacked blocks with opposite leans make the long neck curve: the lower one tips
            // forward by 12 degrees, the upper one back by 10.
            m.Rounded(V(0, 0.14f, 0.02f), V(0.14f, 0.34f, 0.14f), 0.03f, T(Swatch.Main), V(12, 0, 0));
            m.Rounded(V(0, 0.36f, 0.08f), V(0.13f, 0.22f, 0.13f), 0.03f, T(Swatch.Main), V(-10, 0, 0));
            m.Rounded(V(0, 0.52f, 0.12f), V(0.26f, 0.2f, 0.24f), 0.05f, T(Swatch.Main), default, Face(r));
            m.Rounded(V(0, 0.46f, 0.28f), V(0.15f, 0.09f, 0.14f), 0.03f, T(Swatch.Light));
            // Only the height changes with evolution. The block grows about its centre, so half of
            // the extra 0.08 goes down into the skull and half shows above.
            m.Taper(V(0, 0.66f, 0.06f), V(0.06f, e ? 0.24f : 0.16f, 0.06f), Vector2.Zero, T(Swatch.Crystal), V(-30, 0, 0));
            for (int s = -1; s <= 1; s += 2)
            {
                m.Taper(V(s * 0.09f, 0.64f, 0.04f), V(0.05f, 0.15f, 0.05f), Vector2.Zero, T(Swatch.Crystal), V(-40, 0, -s * 25));
                if (e) m.Taper(V(s * 0.14f, 0.58f, 0.02f), V(0.05f, 0.18f, 0.05f), Vector2.Zero, T(Swatch.Crystal), V(-20, 0, -s * 70));
            }
        }, JointRole.Head);
        for (int s = -1; s <= 1; s += 2)
        {
            int side = s;
            r.Part("Wing " + Side(s), body, V(s * 0.17f, 0.12f, 0), m =>
            {
                // The count must stay above 1, because the fan's step divides by shards - 1.
                int shards = e ? 5 : 3;
                for (int i = 0; i < shards; i++)
                {
                    // Measured from straight up, so the fan opens from 30 to 100 degrees: 30, 65,
                    // 100 with three shards, and steps of 17.5 with five.
                    float a = 30 + i * (70f / (shards - 1));
                    // Later shards are shorter. The base form gets 0.4, 0.35 and 0.3; the evolved
                    // form runs from 0.48 down to 0.24.
                    float len = (0.4f - i * 0.05f) * (e ? 1.2f : 1f);
                    // Sine gives the outward part and cosine the upward part because the angle
                    // starts at vertical. The -0.25 sweeps the fan backwards and leaves the vector
                    // slightly longer than 1.
                    var dir = V(side * MathF.Sin(a * MathF.PI / 180), MathF.Cos(a * MathF.PI / 180), -0.25f);
                    // Moving the centre half a length along dir keeps the roots gathered at the
                    // joint, and the z rotation by the same angle turns the crystal to point along
                    // it.
                    m.Taper(dir * (len / 2), V(0.05f, len, 0.11f), Vector2.Zero, T(Swatch.Crystal), V(-8, 0, -side * a));
                }
            }, s < 0 ? JointRole.WingL : JointRole.WingR);
        }
        r.Part("Tail", body, V(0, -0.04f, -0.26f), m =>
        {
            m.Taper(V(0, 0, -0.3f), V(0.14f, 0.6f, 0.12f), new(0.25f, 0.25f), T(Swatch.Main), V(-100, 0, 0));
            // Continues the tail past its thin end at the same -100 degree tilt, so the crystal
            // reads as its tip.
            m.Taper(V(0, -0.06f, -0.64f), V(0.07f, 0.14f, 0.07f), Vector2.Zero, T(Swatch.Crystal), V(-100, 0, 0));
        }, JointRole.Tail);
    }

    /// <summary>A round yellow duck: a flat orange beak, webbed feet, wings at its sides and a tail tuft.</summary>
    private static void Utka(RigBuilder r)
    {
        bool e = r.Evolved;
        int pivot = r.Joint("Pivot", -1, Vector3.Zero, JointRole.Pivot);
        // Two legs only, so the roles are LegL and LegR rather than the four-legged set.
        for (int s = -1; s <= 1; s += 2)
            r.Part("Leg " + Side(s), pivot, V(s * 0.1f, 0.17f, 0.02f), m =>
            {
                m.Box(V(0, -0.07f, 0), V(0.05f, 0.14f, 0.05f), T(Swatch.Beak));
                // A top size of (1, 1) keeps the web from narrowing; the last argument shifts its
                // top forward by 0.02 to slope it. Its underside at -0.17 equals the joint height,
                // so the duck stands on the ground.
                m.Taper(V(0, -0.155f, 0.05f), V(0.15f, 0.03f, 0.17f), new(1, 1), T(Swatch.Beak), default, new Vector2(0, 0.02f));
            }, s < 0 ? JointRole.LegL : JointRole.LegR);
        int body = r.Part("Body", pivot, V(0, 0.34f, 0), m =>
        {
            m.Rounded(V(0, 0, 0), V(0.46f, 0.36f, 0.56f), 0.12f, T(Swatch.Pattern));
            m.Rounded(V(0, -0.03f, 0.13f), V(0.38f, 0.28f, 0.34f), 0.1f, T(Swatch.Belly));
            // The tail tuft belongs to the body mesh, so it has no joint of its own and does not
            // wag separately.
            m.Taper(V(0, 0.13f, -0.29f), V(0.2f, 0.16f, 0.12f), new(0.3f, 0.3f), T(Swatch.Light), V(-60, 0, 0));
        }, JointRole.Body);
        r.Part("Head", body, V(0, 0.14f, 0.16f), m =>
        {
            m.Rounded(V(0, 0.06f, 0.02f), V(0.18f, 0.16f, 0.18f), 0.05f, T(Swatch.Main));
            m.Rounded(V(0, 0.22f, 0.06f), V(0.3f, 0.28f, 0.28f), 0.06f, T(Swatch.Main), default, Face(r));
            // The upper bill reaches z = 0.335 and the lower one 0.29, both starting inside the
            // head, whose front is at 0.2. The shorter lower bill leaves an overhang.
            m.Rounded(V(0, 0.165f, 0.25f), V(0.22f, 0.07f, 0.17f), 0.025f, T(Swatch.Beak));
            m.Rounded(V(0, 0.125f, 0.23f), V(0.18f, 0.04f, 0.12f), 0.015f, T(Swatch.Horn));
            m.Taper(V(0, 0.38f, 0.02f), V(0.05f, 0.1f, 0.05f), new(0.2f, 0.2f), T(Swatch.Light), V(-25, 0, 0));
            if (e)
            {
                // Three crest feathers, going back along the head: lengths 0.24, 0.2 and 0.16,
                // leaning back by 40, 60 and 80 degrees, so they fan out instead of standing in
                // parallel.
                for (int i = 0; i < 3; i++)
                    m.Taper(V(0, 0.4f + i * 0.02f, -0.02f - i * 0.07f), V(0.05f, 0.24f - i * 0.04f, 0.07f), new(0.3f, 0.3f),
                        T(Swatch.Accent), V(-40 - i * 20, 0, 0));
                m.Rounded(V(0, 0.03f, 0.02f), V(0.22f, 0.05f, 0.22f), 0.02f, T(Swatch.Accent));
                for (int s = -1; s <= 1; s += 2)
                    m.Taper(V(s * 0.16f, 0.3f, 0.0f), V(0.04f, 0.12f, 0.06f), new(0.3f, 0.3f), T(Swatch.Accent), V(-30, 0, -s * 60));
            }
        }, JointRole.Head);
        for (int s = -1; s <= 1; s += 2)
        {
            int side = s;
            r.Part("Wing " + Side(s), body, V(s * 0.23f, 0.06f, -0.02f), m =>
            {
                m.Rounded(V(side * 0.02f, -0.03f, -0.04f), V(0.07f, 0.24f, 0.36f), 0.03f, T(Swatch.Light));
                // The wing's outer face is at 0.055 from the joint and the stripe reaches 0.064,
                // so the coloured band lies just proud of it.
                m.Box(V(side * 0.058f, -0.1f, -0.06f), V(0.012f, 0.05f, 0.22f), T(Swatch.Accent));
                if (e) m.Taper(V(side * 0.03f, -0.02f, -0.27f), V(0.05f, 0.2f, 0.1f), new(0.3f, 0.3f), T(Swatch.Accent), V(-70, 0, 0));
            }, s < 0 ? JointRole.WingL : JointRole.WingR);
        }
        // The belly's front is at z = 0.3, and the pendant spans 0.29 to 0.33, so it rests against
        // the chest.
        if (e)
            r.Part("Pendant", body, V(0, 0.02f, 0.31f), m =>
                m.Rounded(V(0, 0, 0), V(0.09f, 0.12f, 0.04f), 0.025f, T(Swatch.Glow)), JointRole.Glow, glow: true);
    }

    /// <summary>A living drop of water: a round body with a pointed top, a face on its front, tiny arms.</summary>
    private static void Kaplya(RigBuilder r)
    {
        bool e = r.Evolved;
        int pivot = r.Joint("Pivot", -1, Vector3.Zero, JointRole.Pivot);
        // There are no legs or head: the body is 0.5 tall on a joint at 0.25, so it touches the
        // ground itself, and it also carries the face.
        int body = r.Part("Body", pivot, V(0, 0.25f, 0), m =>
        {
            m.Rounded(V(0, 0, 0), V(0.56f, 0.5f, 0.5f), 0.12f, T(Swatch.Pattern), default, Face(r));
            // The cone starts at 0.24, just inside the body's top at 0.25, and its tip is shifted
            // back by 0.06 to give the drop its lean.
            m.Taper(V(0, 0.37f, -0.01f), V(0.4f, 0.26f, 0.36f), Vector2.Zero, T(Swatch.Main), default, new Vector2(0, -0.06f));
            m.Taper(V(0, 0.53f, -0.09f), V(0.07f, 0.1f, 0.07f), Vector2.Zero, T(Swatch.Light), V(-45, 0, 0));
        }, JointRole.Body);
        for (int s = -1; s <= 1; s += 2)
        {
            int side = s;
            r.Part("Arm " + Side(s), body, V(s * 0.27f, 0.02f, 0.02f), m =>
                m.Rounded(V(side * 0.04f, -0.06f, 0), V(0.1f, 0.14f, 0.1f), 0.035f, T(Swatch.Main)), s < 0 ? JointRole.ArmL : JointRole.ArmR);
        }
        if (e)
        {
            r.Part("Halo", body, V(0, 0.62f, -0.05f), m =>
            {
                for (int i = 0; i < 3; i++)
                {
                    // Gives -0.55, 0 and 0.55 radians, a short arc over the head. The outer drops
                    // land at x = -0.115 and 0.115 and sit 0.06 lower than the middle one.
                    float a = (i - 1) * 0.55f;
                    m.Sphere(V(MathF.Sin(a) * 0.22f, 0.04f - MathF.Abs(i - 1) * 0.06f, MathF.Cos(a) * 0.04f), new(0.05f, 0.065f, 0.05f), T(Swatch.Glow), 8, 6);
                }
            }, JointRole.Glow, glow: true);
            // Has no role or glow of its own, so the ring simply follows the body.
            r.Part("Ring", body, V(0, -0.12f, 0), m =>
            {
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.Tau / 10;
                    // Ten blocks at 36 degree steps on an ellipse wider than the body. The yaw
                    // lays the long side along the ellipse: at a = 0 the block is at positive x
                    // and is turned by 90, at a quarter turn it needs 0. The minus sign is needed
                    // because yaw runs opposite to a.
                    m.Box(V(MathF.Cos(a) * 0.36f, 0, MathF.Sin(a) * 0.34f), V(0.09f, 0.04f, 0.04f), T(Swatch.Accent), V(0, -a * 180 / MathF.PI + 90, 0));
                }
            });
        }
    }

    /// <summary>A small forest sprite: big head, pointed ears, a leaf cap, a wide grin and dragonfly wings.</summary>
    private static void Puck(RigBuilder r)
    {
        bool e = r.Evolved;
        int pivot = r.Joint("Pivot", -1, Vector3.Zero, JointRole.Pivot);
        // The shoe ends at -0.235 - 0.025 = -0.26, the joint height, so the soles are on the
        // ground. Its top is shifted forward by 0.03, which gives the toe its shape.
        for (int s = -1; s <= 1; s += 2)
            r.Part("Leg " + Side(s), pivot, V(s * 0.07f, 0.26f, 0), m =>
            {
                m.Box(V(0, -0.12f, 0), V(0.07f, 0.24f, 0.07f), T(Swatch.Dark));
                m.Taper(V(0, -0.235f, 0.04f), V(0.09f, 0.05f, 0.15f), new(0.6f, 0.4f), T(Swatch.Dark), default, new Vector2(0, 0.03f));
            }, s < 0 ? JointRole.LegL : JointRole.LegR);
        int body = r.Part("Body", pivot, V(0, 0.37f, 0), m =>
        {
            m.Rounded(V(0, 0, 0), V(0.24f, 0.24f, 0.18f), 0.05f, T(Swatch.Leaf));
            m.Box(V(0, -0.07f, 0), V(0.25f, 0.04f, 0.19f), T(Swatch.Dark));
            // A thin leaf cloak behind the back. The 180 degree turn puts the end narrowed to half
            // its width at the bottom.
            if (e) m.Taper(V(0, -0.04f, -0.12f), V(0.34f, 0.36f, 0.04f), new(0.5f, 1f), T(Swatch.Leaf), V(180, 0, 0));
        }, JointRole.Body);
        for (int s = -1; s <= 1; s += 2)
        {
            int side = s;
            r.Part("Arm " + Side(s), body, V(s * 0.14f, 0.08f, 0), m =>
            {
                m.Box(V(side * 0.02f, -0.1f, 0), V(0.06f, 0.2f, 0.06f), T(Swatch.Main));
                m.Rounded(V(side * 0.02f, -0.21f, 0), V(0.075f, 0.065f, 0.075f), 0.02f, T(Swatch.Main));
            }, s < 0 ? JointRole.ArmL : JointRole.ArmR);
        }
        r.Part("Head", body, V(0, 0.12f, 0), m =>
        {
            m.Rounded(V(0, 0.18f, 0.01f), V(0.36f, 0.32f, 0.3f), 0.07f, T(Swatch.Main), default, Face(r));
            // Pointed ears tipped 68 degrees from upright, so they stick out almost level; s
            // mirrors them.
            for (int s = -1; s <= 1; s += 2)
                m.Taper(V(s * 0.23f, 0.24f, 0), V(0.06f, 0.24f, 0.05f), new(0.1f, 0.3f), T(Swatch.Main), V(0, 0, -s * 68));
            // The cap's point is shifted back by 0.12 and ends near z = -0.14, where the stem two
            // lines below begins. Moving the point means moving the stem.
            m.Taper(V(0, 0.42f, -0.02f), V(0.42f, 0.22f, 0.36f), Vector2.Zero, T(Swatch.Leaf), default, new Vector2(0, -0.12f));
            m.Rounded(V(0, 0.32f, 0), V(0.4f, 0.04f, 0.34f), 0.015f, T(Swatch.Leaf));
            m.Taper(V(0, 0.56f, -0.17f), V(0.04f, 0.12f, 0.04f), new(0.3f, 0.3f), T(Swatch.Dark), V(-55, 0, 0));
            if (e)
                for (int s = -1; s <= 1; s += 2)
                {
                    m.Stick(V(s * 0.1f, 0.4f, -0.02f), V(s * 0.2f, 0.6f, -0.06f), 0.035f, T(Swatch.Horn), 0.6f);
                    // Starts on the upper part of the first stick, so each small antler forks
                    // instead of floating.
                    m.Stick(V(s * 0.17f, 0.53f, -0.05f), V(s * 0.28f, 0.6f, -0.04f), 0.025f, T(Swatch.Horn), 0.5f);
                }
        }, JointRole.Head);
        for (int s = -1; s <= 1; s += 2)
        {
            int side = s;
            r.Part("Wing " + Side(s), body, V(s * 0.05f, 0.06f, -0.1f), m =>
            {
                float k = e ? 1.4f : 1f;
                // Two thin panes per side: the upper one leans 30 degrees outwards, the lower one
                // is turned by 120 so that it droops. Both offset and size are multiplied by k, so
                // the wings grow without coming away from the back.
                m.Rounded(V(side * 0.12f * k, 0.14f * k, -0.03f), V(0.16f * k, 0.3f * k, 0.015f), 0.006f, T(Swatch.Membrane), V(0, 0, -side * 30));
                m.Rounded(V(side * 0.12f * k, -0.04f * k, -0.03f), V(0.12f * k, 0.18f * k, 0.015f), 0.006f, T(Swatch.Membrane), V(0, 0, -side * 120));
            }, s < 0 ? JointRole.WingL : JointRole.WingR);
        }
        if (e)
            r.Part("Fireflies", body, V(0, 0.2f, 0), m =>
            {
                // Loose lights scattered around the body rather than attached to anything; they
                // share one glowing part and so move together.
                Vector3[] at = [V(-0.3f, 0.3f, 0.1f), V(0.32f, 0.42f, 0.02f), V(0.26f, 0.05f, 0.14f), V(-0.28f, -0.02f, -0.1f), V(0.02f, 0.66f, -0.08f)];
                foreach (var p in at) m.Rounded(p, V(0.04f, 0.04f, 0.04f), 0.01f, T(Swatch.Glow));
                // These two belong to the antlers: the tips are at 0.12 + 0.6 = 0.72 above the
                // body joint, and the lights at 0.2 + 0.6 = 0.8, just over them.
                m.Rounded(V(0.2f, 0.6f, -0.06f), V(0.05f, 0.05f, 0.05f), 0.012f, T(Swatch.Glow));
                m.Rounded(V(-0.2f, 0.6f, -0.06f), V(0.05f, 0.05f, 0.05f), 0.012f, T(Swatch.Glow));
            }, JointRole.Glow, glow: true);
    }

    /// <summary>A turtle: a domed plated shell with a rim, stubby legs, a head peering out in front.</summary>
    private static void Cherepaha(RigBuilder r)
    {
        bool e = r.Evolved;
        int pivot = r.Joint("Pivot", -1, Vector3.Zero, JointRole.Pivot);
        for (int f = 0; f < 2; f++)
            for (int s = -1; s <= 1; s += 2)
            {
                // Needed here, unlike for the other four-legged species, because the leg blocks
                // themselves are shifted outwards by side inside the lambda.
                int side = s;
                var role = f == 0 ? (s < 0 ? JointRole.LegFL : JointRole.LegFR) : (s < 0 ? JointRole.LegBL : JointRole.LegBR);
                r.Part("Leg " + (f == 0 ? "F" : "B") + Side(s), pivot, V(s * 0.26f, 0.2f, f == 0 ? 0.24f : -0.24f), m =>
                {
                    m.Rounded(V(side * 0.02f, -0.1f, 0), V(0.16f, 0.2f, 0.17f), 0.05f, T(Swatch.Light));
                    m.Box(V(side * 0.02f, -0.185f, 0.07f), V(0.15f, 0.03f, 0.05f), T(Swatch.Belly));
                }, role);
            }
        // The shell is stacked from overlapping layers: main dome, smaller cap, a dark rim 0.06
        // wider than the dome, and the pale underside. The overlaps hide the seams, so a layer
        // should not be moved alone.
        int body = r.Part("Body", pivot, V(0, 0.34f, 0), m =>
        {
            m.Rounded(V(0, 0, 0), V(0.66f, 0.26f, 0.78f), 0.1f, T(Swatch.Pattern));
            m.Rounded(V(0, 0.15f, 0), V(0.48f, 0.12f, 0.6f), 0.05f, T(Swatch.Pattern));
            m.Rounded(V(0, -0.1f, 0), V(0.72f, 0.06f, 0.84f), 0.02f, T(Swatch.Dark));
            m.Box(V(0, -0.15f, 0), V(0.56f, 0.05f, 0.68f), T(Swatch.Belly));
            if (e)
            {
                Vector3[] at = [V(0, 0.28f, 0.05f), V(-0.14f, 0.24f, -0.14f), V(0.14f, 0.24f, -0.14f), V(-0.16f, 0.22f, 0.18f), V(0.16f, 0.22f, 0.18f)];
                // The first position is the middle of the shell and gets the tallest rock, 0.2
                // against 0.15. Yaw grows by 40 degrees per rock so that they do not look like
                // copies.
                for (int i = 0; i < at.Length; i++)
                    m.Taper(at[i], V(0.1f, i == 0 ? 0.2f : 0.15f, 0.1f), new(0.15f, 0.15f), T(Swatch.Horn), V(-10, i * 40, 0));
                m.Rounded(V(-0.22f, 0.16f, -0.02f), V(0.12f, 0.04f, 0.18f), 0.015f, T(Swatch.Leaf));
                m.Rounded(V(0.2f, 0.16f, 0.05f), V(0.1f, 0.04f, 0.14f), 0.015f, T(Swatch.Leaf));
            }
        }, JointRole.Body);
        // The joint at 0.22 is just above the cap's top at 0.21, so the gems stand out of the
        // shell between the rocks.
        if (e)
            r.Part("Gems", body, V(0, 0.22f, 0), m =>
            {
                m.Taper(V(0, 0.02f, -0.02f), V(0.07f, 0.12f, 0.07f), Vector2.Zero, T(Swatch.Glow), V(0, 45, 0));
                m.Taper(V(-0.1f, 0.0f, 0.14f), V(0.05f, 0.09f, 0.05f), Vector2.Zero, T(Swatch.Glow), V(0, 45, 0));
                m.Taper(V(0.1f, 0.0f, 0.14f), V(0.05f, 0.09f, 0.05f), Vector2.Zero, T(Swatch.Glow), V(0, 45, 0));
                m.Taper(V(0.0f, 0.0f, -0.2f), V(0.05f, 0.09f, 0.05f), Vector2.Zero, T(Swatch.Glow), V(0, 45, 0));
            }, JointRole.Glow, glow: true);
        // Placed at the front edge of the shell, with the neck block reaching back under the rim
        // so that no gap opens when the head turns.
        r.Part("Head", body, V(0, -0.02f, 0.4f), m =>
        {
            m.Rounded(V(0, 0, 0.04f), V(0.16f, 0.14f, 0.16f), 0.04f, T(Swatch.Light));
            m.Rounded(V(0, 0.05f, 0.17f), V(0.24f, 0.2f, 0.22f), 0.05f, T(Swatch.Light), default, Face(r));
            if (e)
            {
                m.Rounded(V(0, 0.16f, 0.18f), V(0.26f, 0.05f, 0.2f), 0.015f, T(Swatch.Horn));
                m.Taper(V(0, 0.22f, 0.2f), V(0.06f, 0.1f, 0.06f), Vector2.Zero, T(Swatch.Horn), V(-20, 0, 0));
            }
        }, JointRole.Head);
        // A short cone laid down by -100 degrees, pointing backwards; its thick end is hidden
        // inside the shell.
        r.Part("Tail", body, V(0, -0.06f, -0.4f), m =>
            m.Taper(V(0, 0, -0.06f), V(0.08f, 0.14f, 0.06f), Vector2.Zero, T(Swatch.Light), V(-100, 0, 0)), JointRole.Tail);
    }
}
