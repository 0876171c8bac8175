/*
 * Pairs each catalogue id with a method that assembles that character from scaled boxes, spheres
 * and other simple meshes. A builder receives a Kit whose constructor has already placed the Rig
 * pivot under the model's root; it makes its materials, hangs pivots and parts below Rig, and
 * finishes with Animate, which puts the animator on the root. Parts and motion are tied only by
 * name strings, so a pivot and the tracks that drive it must be renamed together. The shared
 * states drive Rig, Head, ArmL and ArmR, so every builder has to create the last three itself.
 * Negative X is the side named L, and angles are given in degrees.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// The skin characters, built from primitives. Each stands on its root at the lift's floor, faces −Z (the camera)
/// and is about 1.2 units tall. The moving parts hang under pivots named "Rig" (the whole body: bob, crouch, lean),
/// "ArmL"/"ArmR" (shoulders) and a few extras, which the shared animator states drive.
/// </summary>
internal static class SkinModels
{
    /// <summary>The catalogue ids, in catalogue order, with the builder of each model.</summary>
    public static readonly (string Id, Action<Kit> Build)[] All =
    [
        ("robot", Robot),
        ("cat", Cat),
        ("penguin", Penguin),
        ("frog", Frog),
        ("astronaut", Astronaut),
        ("ghost", Ghost),
        ("knight", Knight),
        ("snowman", Snowman),
    ];

    private static void Robot(Kit k)
    {
        var steel = k.Mat("#8FA3B8", 0.5f);
        var dark = k.Mat("#3B4656", 0.3f);
        var glow = k.Glow("#5CF2FF");
        var red = k.Glow("#FF4D5E");
        var rig = k.Rig;

        k.Box(rig, "Torso", steel, new(0, 0.47f, 0), new(0.56f, 0.46f, 0.4f), flat: true);
        // The torso is 0.4 deep, so its front face lies at z -0.2. A plate 0.04 thick centred
        // there stands out by 0.02; set flush, the two faces would share a plane and flicker.
        k.Box(rig, "Chest", dark, new(0, 0.5f, -0.2f), new(0.3f, 0.2f, 0.04f), flat: true);
        k.Sphere(rig, "Heart", red, new(0.07f, 0.52f, -0.225f), new(0.07f));
        k.Sphere(rig, "Dial", glow, new(-0.07f, 0.52f, -0.225f), new(0.07f));
        k.Cylinder(rig, "Neck", dark, new(0, 0.74f, 0), new(0.14f, 0.1f, 0.14f));

        // Head is a pivot without scale of its own, so the sizes of the parts below it stay as
        // written. The shared states turn it by this name, and everything on the head follows.
        var head = k.Pivot(rig, "Head", new(0, 0.78f, 0));
        k.Box(head, "Skull", steel, new(0, 0.19f, 0), new(0.48f, 0.36f, 0.4f), flat: true);
        k.Box(head, "Visor", dark, new(0, 0.21f, -0.19f), new(0.38f, 0.15f, 0.04f), flat: true);
        k.Sphere(head, "EyeL", glow, new(-0.09f, 0.21f, -0.215f), new(0.085f));
        k.Sphere(head, "EyeR", glow, new(0.09f, 0.21f, -0.215f), new(0.085f));
        // The roll of 90 lays the cylinder's Y axis along X, so the ear is a disc 0.1 across and
        // 0.06 thick that faces sideways.
        k.Cylinder(head, "EarL", dark, new(-0.26f, 0.19f, 0), new(0.1f, 0.06f, 0.1f), roll: 90);
        k.Cylinder(head, "EarR", dark, new(0.26f, 0.19f, 0), new(0.1f, 0.06f, 0.1f), roll: 90);
        var antenna = k.Pivot(head, "Antenna", new(0, 0.37f, 0));
        k.Cylinder(antenna, "Stalk", dark, new(0, 0.08f, 0), new(0.03f, 0.16f, 0.03f));
        k.Sphere(antenna, "Bulb", red, new(0, 0.18f, 0), new(0.08f));

        // Multiplying X by side mirrors the limb: -1 gives the left one, 1 the right one. The
        // names get L or R to keep the two apart.
        foreach (var side in Kit.Sides)
        {
            var arm = k.Arm(side, new(side * 0.32f, 0.64f, 0));
            k.Sphere(arm, "Shoulder" + Kit.Name(side), dark, Vector3.Zero, new(0.14f));
            k.Capsule(arm, "Upper" + Kit.Name(side), steel, new(0, -0.15f, 0), new(0.1f, 0.12f, 0.1f));
            k.Box(arm, "Claw" + Kit.Name(side), dark, new(0, -0.31f, 0), new(0.12f, 0.1f, 0.12f), flat: true);
            // Legs and feet hang on the rig rather than on the arm pivot, so they stay put while
            // the arm swings but still crouch and lean with the body.
            k.Cylinder(rig, "Leg" + Kit.Name(side), dark, new(side * 0.14f, 0.14f, 0), new(0.12f, 0.2f, 0.12f));
            k.Box(rig, "Foot" + Kit.Name(side), steel, new(side * 0.14f, 0.04f, -0.03f), new(0.17f, 0.08f, 0.24f), flat: true);
        }

        // These tracks add to the shared states instead of replacing them. The antenna can sway
        // alone because its stalk and bulb sit under a pivot of their own, whose origin is the
        // foot of the stalk.
        k.Animate(extra: [
            ("idle", AnimationTrack.Sine("Antenna", AnimatedProperty.Rotation, new(0, 0, -8), new(0, 0, 8), 1.2f)),
            ("fall", AnimationTrack.Sine("Antenna", AnimatedProperty.Rotation, new(-25, 0, -10), new(-10, 0, 10), 0.18f)),
            ("break", AnimationTrack.Ramp("Antenna", AnimatedProperty.Rotation, Vector3.Zero, new(35, 0, 0), 0.2f)),
        ]);
    }

    private static void Cat(Kit k)
    {
        var fur = k.Mat("#F29A4A");
        var cream = k.Mat("#FFF1DC");
        var pink = k.Mat("#FF9EB5");
        var ink = k.Mat("#2A2230", 0.6f);
        var rig = k.Rig;

        k.Sphere(rig, "Body", fur, new(0, 0.36f, 0), new(0.5f, 0.56f, 0.46f));
        // The belly is a smaller ellipsoid pushed forward until only its front shows. The body
        // ends at z -0.23 and the belly at -0.11 - 0.14 = -0.25, so it breaks the surface by 0.02
        // in the middle and is buried elsewhere. Shrinking it or moving it back makes the patch
        // vanish.
        k.Sphere(rig, "Belly", cream, new(0, 0.33f, -0.11f), new(0.34f, 0.42f, 0.28f));

        var head = k.Pivot(rig, "Head", new(0, 0.66f, 0));
        k.Sphere(head, "Skull", fur, new(0, 0.2f, 0), new(0.56f, 0.48f, 0.48f));
        k.Sphere(head, "Muzzle", cream, new(0, 0.14f, -0.2f), new(0.24f, 0.15f, 0.12f));
        k.Sphere(head, "Nose", pink, new(0, 0.2f, -0.265f), new(0.06f, 0.045f, 0.04f));
        k.Sphere(head, "EyeL", ink, new(-0.12f, 0.25f, -0.215f), new(0.075f, 0.1f, 0.05f));
        k.Sphere(head, "EyeR", ink, new(0.12f, 0.25f, -0.215f), new(0.075f, 0.1f, 0.05f));
        foreach (var side in Kit.Sides)
        {
            // The negated side tips each ear outward: the right ear gets roll -18, which leans its
            // point toward positive X, and the left ear gets 18. The pivot sits at the ear's base,
            // so the ear tracks fold it from there.
            var ear = k.Pivot(head, "Ear" + Kit.Name(side), new(side * 0.16f, 0.38f, 0.02f), roll: -side * 18);
            k.Cone(ear, "Outer" + Kit.Name(side), fur, new(0, 0.07f, 0), new(0.16f, 0.17f, 0.1f));
            k.Cone(ear, "Inner" + Kit.Name(side), pink, new(0, 0.06f, -0.03f), new(0.09f, 0.12f, 0.05f));
            // The step of 2 skips zero, so w is -1 for the lower whisker and 1 for the upper one.
            for (var w = -1; w <= 1; w += 2)
            {
                // With w = 1 the whisker sits at 0.17 and its outer end tilts up; with w = -1 it
                // sits at 0.13 and tilts down. Including side in the roll keeps this true on both
                // cheeks. The value of w also ends the name, as in WhiskerL-1 and WhiskerR1.
                k.Box(head, "Whisker" + Kit.Name(side) + w, ink, new(side * 0.19f, 0.15f + (w * 0.02f), -0.22f), new(0.14f, 0.008f, 0.008f), roll: side * w * 10);
            }

            var arm = k.Arm(side, new(side * 0.22f, 0.5f, -0.05f));
            k.Capsule(arm, "Paw" + Kit.Name(side), fur, new(0, -0.13f, 0), new(0.12f, 0.1f, 0.12f));
            k.Sphere(arm, "Mitt" + Kit.Name(side), cream, new(0, -0.24f, 0), new(0.12f));
            k.Sphere(rig, "Foot" + Kit.Name(side), cream, new(side * 0.13f, 0.05f, -0.08f), new(0.17f, 0.1f, 0.22f));
        }

        // A positive pitch leans the pivot's up axis toward positive Z, so the tail rises away
        // from the camera.
        var tail = k.Pivot(rig, "Tail", new(0, 0.16f, 0.2f), pitch: 35);
        // Y is a half height here: 0.18 around a centre at 0.18 runs from the pivot at 0 up to
        // 0.36, which is where the tip sphere is centred. Change the length and both centres must
        // move with it.
        k.Capsule(tail, "TailBase", fur, new(0, 0.18f, 0), new(0.09f, 0.18f, 0.09f));
        k.Sphere(tail, "TailTip", cream, new(0, 0.36f, 0), new(0.1f));

        // One state may be named several times; the three fall entries all end up in the same
        // state. The ears get opposite roll signs so that they move as mirror images.
        k.Animate(extra: [
            ("idle", AnimationTrack.Sine("Tail", AnimatedProperty.Rotation, new(0, 0, -25), new(0, 0, 25), 1.4f)),
            ("fall", AnimationTrack.Sine("Tail", AnimatedProperty.Rotation, new(-30, 0, -10), new(-10, 0, 10), 0.2f)),
            ("fall", AnimationTrack.Ramp("EarL", AnimatedProperty.Rotation, Vector3.Zero, new(20, 0, 25), 0.2f)),
            ("fall", AnimationTrack.Ramp("EarR", AnimatedProperty.Rotation, Vector3.Zero, new(20, 0, -25), 0.2f)),
            ("break", AnimationTrack.Ramp("Tail", AnimatedProperty.Rotation, Vector3.Zero, new(-35, 0, 0), 0.2f)),
            ("break", AnimationTrack.Ramp("EarL", AnimatedProperty.Rotation, Vector3.Zero, new(-25, 0, 0), 0.2f)),
            ("break", AnimationTrack.Ramp("EarR", AnimatedProperty.Rotation, Vector3.Zero, new(-25, 0, 0), 0.2f)),
        ]);
    }

    private static void Penguin(Kit k)
    {
        var coat = k.Mat("#26324A", 0.45f);
        var white = k.Mat("#F6F8FC");
        var beak = k.Mat("#FFA62B");
        var ink = k.Mat("#10131C", 0.6f);
        var cheek = k.Mat("#FF8FA3");
        var rig = k.Rig;

        k.Sphere(rig, "Body", coat, new(0, 0.42f, 0), new(0.6f, 0.78f, 0.54f));
        k.Sphere(rig, "Belly", white, new(0, 0.37f, -0.15f), new(0.44f, 0.58f, 0.32f));

        var head = k.Pivot(rig, "Head", new(0, 0.72f, 0));
        k.Sphere(head, "Skull", coat, new(0, 0.2f, 0), new(0.48f, 0.44f, 0.44f));
        k.Sphere(head, "Face", white, new(0, 0.18f, -0.1f), new(0.36f, 0.3f, 0.28f));
        k.Sphere(head, "EyeL", ink, new(-0.08f, 0.23f, -0.225f), new(0.07f, 0.09f, 0.05f));
        k.Sphere(head, "EyeR", ink, new(0.08f, 0.23f, -0.225f), new(0.07f, 0.09f, 0.05f));
        k.Sphere(head, "CheekL", cheek, new(-0.14f, 0.14f, -0.2f), new(0.07f, 0.045f, 0.03f));
        k.Sphere(head, "CheekR", cheek, new(0.14f, 0.14f, -0.2f), new(0.07f, 0.045f, 0.03f));
        // A pitch of -90 turns the cone's tip from up to negative Z, toward the camera. The size
        // turns with it: 0.11 stays the width, Y 0.14 becomes the length and Z 0.08 the height.
        k.Cone(head, "Beak", beak, new(0, 0.15f, -0.27f), new(0.11f, 0.14f, 0.08f), pitch: -90);

        foreach (var side in Kit.Sides)
        {
            // Side times 12 rolls both flippers outward, since a positive roll swings a hanging
            // arm toward positive X and a negative one toward negative X.
            var arm = k.Arm(side, new(side * 0.27f, 0.6f, 0), roll: side * 12);
            k.Sphere(arm, "Flipper" + Kit.Name(side), coat, new(0, -0.17f, 0), new(0.08f, 0.38f, 0.2f));
            k.Sphere(rig, "Foot" + Kit.Name(side), beak, new(side * 0.12f, 0.03f, -0.1f), new(0.16f, 0.06f, 0.24f));
        }

        // The flap option swaps the raised arms of the fall for a beat around the horizontal. The
        // waddle can drive Rig's rotation because the shared idle state uses only its position and
        // scale; as the pivot is at the feet, the body rocks over them.
        k.Animate(flap: true, extra: [
            ("idle", AnimationTrack.Sine("Rig", AnimatedProperty.Rotation, new(0, 0, -4), new(0, 0, 4), 1.6f)),
        ]);
    }

    private static void Frog(Kit k)
    {
        var skin = k.Mat("#5FBF4A");
        var belly = k.Mat("#D8F0A0");
        var white = k.Mat("#FFFFFF");
        var ink = k.Mat("#14201A", 0.6f);
        var cheek = k.Mat("#FF8FA3");
        var rig = k.Rig;

        k.Sphere(rig, "Body", skin, new(0, 0.3f, 0), new(0.6f, 0.5f, 0.52f));
        k.Sphere(rig, "Belly", belly, new(0, 0.27f, -0.12f), new(0.42f, 0.36f, 0.3f));

        var head = k.Pivot(rig, "Head", new(0, 0.52f, 0));
        k.Sphere(head, "Skull", skin, new(0, 0.14f, 0), new(0.66f, 0.4f, 0.5f));
        k.Torus(head, "Mouth", ink, new(0, 0.08f, -0.2f), new(0.32f, 0.2f, 0.14f), pitch: -20);
        k.Sphere(head, "CheekL", cheek, new(-0.22f, 0.1f, -0.17f), new(0.09f, 0.05f, 0.04f));
        k.Sphere(head, "CheekR", cheek, new(0.22f, 0.1f, -0.17f), new(0.09f, 0.05f, 0.04f));
        foreach (var side in Kit.Sides)
        {
            // The eye is a pivot here, not a single sphere as on the other models, so that lid,
            // white and pupil are scaled together by the tracks for EyeL and EyeR.
            var eye = k.Pivot(head, "Eye" + Kit.Name(side), new(side * 0.17f, 0.32f, -0.04f));
            k.Sphere(eye, "Lid" + Kit.Name(side), skin, Vector3.Zero, new(0.22f));
            // The eye is layered toward the camera: the lid's front is at z -0.11, the white's at
            // -0.06 - 0.08 = -0.14 and the pupil's at -0.13 - 0.025 = -0.155. Each layer must
            // reach beyond the one before it to be seen.
            k.Sphere(eye, "White" + Kit.Name(side), white, new(0, 0.01f, -0.06f), new(0.16f));
            k.Sphere(eye, "Pupil" + Kit.Name(side), ink, new(0, 0.01f, -0.13f), new(0.08f, 0.09f, 0.05f));

            var arm = k.Arm(side, new(side * 0.24f, 0.38f, -0.08f));
            k.Capsule(arm, "Limb" + Kit.Name(side), skin, new(0, -0.11f, 0), new(0.09f, 0.09f, 0.09f));
            k.Sphere(arm, "Hand" + Kit.Name(side), belly, new(0, -0.2f, 0), new(0.12f, 0.06f, 0.12f));
            k.Sphere(rig, "Thigh" + Kit.Name(side), skin, new(side * 0.26f, 0.14f, 0.02f), new(0.2f, 0.24f, 0.3f));
            k.Sphere(rig, "Foot" + Kit.Name(side), skin, new(side * 0.22f, 0.03f, -0.12f), new(0.22f, 0.06f, 0.22f));
        }

        // Scale tracks start from one, the unscaled size, where rotation and position tracks start
        // from zero. Idle squashes only Y, to 0.85, as a slow half blink; the fall enlarges the
        // whole eye to 1.15.
        k.Animate(extra: [
            ("idle", AnimationTrack.Sine("EyeL", AnimatedProperty.Scale, Vector3.One, new(1, 0.85f, 1), 2.2f)),
            ("idle", AnimationTrack.Sine("EyeR", AnimatedProperty.Scale, Vector3.One, new(1, 0.85f, 1), 2.2f)),
            ("fall", AnimationTrack.Ramp("EyeL", AnimatedProperty.Scale, Vector3.One, new(1.15f), 0.15f)),
            ("fall", AnimationTrack.Ramp("EyeR", AnimatedProperty.Scale, Vector3.One, new(1.15f), 0.15f)),
        ]);
    }

    private static void Astronaut(Kit k)
    {
        var suit = k.Mat("#F2F4F8", 0.35f);
        var grey = k.Mat("#8C96A8");
        var orange = k.Mat("#FF7A33");
        // Built by hand because neither helper fits: Mat takes no emissive colour, and Glow
        // derives it from the base colour, while the visor needs a different blue of its own.
        var visor = new Material { BaseColor = Color4.FromHex("#1B2A4A"), Emissive = Color4.FromHex("#0E2A55"), Specular = 1f };
        var rig = k.Rig;

        k.Box(rig, "Pack", grey, new(0, 0.5f, 0.22f), new(0.4f, 0.42f, 0.16f), flat: true);
        k.Cylinder(rig, "Aerial", grey, new(0.14f, 0.78f, 0.24f), new(0.025f, 0.24f, 0.025f));
        k.Sphere(rig, "Body", suit, new(0, 0.44f, 0), new(0.52f, 0.56f, 0.44f));
        k.Box(rig, "Panel", grey, new(0, 0.47f, -0.2f), new(0.2f, 0.13f, 0.06f), flat: true);
        k.Sphere(rig, "Button", orange, new(-0.05f, 0.48f, -0.235f), new(0.05f));
        k.Torus(rig, "Collar", orange, new(0, 0.71f, 0), new(0.42f, 0.3f, 0.42f));

        var head = k.Pivot(rig, "Head", new(0, 0.74f, 0));
        k.Sphere(head, "Helmet", suit, new(0, 0.22f, 0), new(0.56f));
        k.Sphere(head, "Visor", visor, new(0, 0.22f, -0.14f), new(0.42f, 0.32f, 0.32f));
        k.Sphere(head, "Shine", k.Glow("#FFFFFF"), new(-0.1f, 0.29f, -0.3f), new(0.08f, 0.05f, 0.04f));

        foreach (var side in Kit.Sides)
        {
            var arm = k.Arm(side, new(side * 0.25f, 0.6f, 0));
            k.Capsule(arm, "Sleeve" + Kit.Name(side), suit, new(0, -0.14f, 0), new(0.13f, 0.12f, 0.13f));
            k.Sphere(arm, "Glove" + Kit.Name(side), orange, new(0, -0.28f, 0), new(0.13f));
            k.Cylinder(rig, "Leg" + Kit.Name(side), suit, new(side * 0.12f, 0.14f, 0), new(0.16f, 0.2f, 0.16f));
            k.Sphere(rig, "Boot" + Kit.Name(side), grey, new(side * 0.12f, 0.05f, -0.04f), new(0.18f, 0.1f, 0.24f));
        }

        // Tumbles the whole body in yaw and roll during the fall. The shared fall state moves only
        // Rig's position, so this rotation competes with no other track.
        k.Animate(extra: [
            ("fall", AnimationTrack.Sine("Rig", AnimatedProperty.Rotation, new(0, -6, -5), new(0, 6, 5), 0.9f)),
        ]);
    }

    private static void Ghost(Kit k)
    {
        var sheet = new Material { BaseColor = Color4.FromHex("#EDE8FF"), Emissive = Color4.FromHex("#2A2440"), Specular = 0.1f };
        var ink = k.Mat("#2B2140", 0.6f);
        var blush = k.Mat("#FFB3C7");
        var rig = k.Rig;

        // It floats: the body starts above the floor and the hem is a ring of bumps.
        // The dome's equator meets the skirt's side with the same radius and normal, so no seam shows.
        k.Sphere(rig, "Body", sheet, new(0, 0.64f, 0), new(0.62f, 0.74f, 0.58f));
        // The skirt's top is 0.45 + 0.38 / 2 = 0.64, the height of the body's centre, and both
        // share the widths 0.62 and 0.58. Moving or resizing one without the other opens the seam.
        k.Cylinder(rig, "Skirt", sheet, new(0, 0.45f, 0), new(0.62f, 0.38f, 0.58f));
        for (var i = 0; i < 8; i++)
        {
            // The half step keeps bumps off the front axis: the angles are 22.5, 67.5 and so on,
            // and the front at 180 degrees falls midway between i = 3 (157.5) and i = 4 (202.5).
            var angle = MathF.Tau * (i + 0.5f) / 8;
            // The radii 0.23 and 0.21 follow the skirt's oval outline, a little inside its half
            // widths of 0.31 and 0.29. Each bump is centred at 0.27, just above the skirt's lower
            // edge at 0.26, and so covers that edge.
            k.Sphere(rig, "Hem" + i, sheet, new(MathF.Sin(angle) * 0.23f, 0.27f, MathF.Cos(angle) * 0.21f), new(0.17f));
        }

        var head = k.Pivot(rig, "Head", new(0, 0.66f, 0));
        k.Sphere(head, "EyeL", ink, new(-0.11f, 0.1f, -0.265f), new(0.09f, 0.13f, 0.05f));
        k.Sphere(head, "EyeR", ink, new(0.11f, 0.1f, -0.265f), new(0.09f, 0.13f, 0.05f));
        k.Sphere(head, "Mouth", ink, new(0, -0.04f, -0.28f), new(0.07f, 0.08f, 0.04f));
        k.Sphere(head, "BlushL", blush, new(-0.19f, -0.0f, -0.245f), new(0.08f, 0.045f, 0.03f));
        k.Sphere(head, "BlushR", blush, new(0.19f, -0.0f, -0.245f), new(0.08f, 0.045f, 0.03f));

        foreach (var side in Kit.Sides)
        {
            var arm = k.Arm(side, new(side * 0.28f, 0.6f, 0), roll: side * 20);
            k.Sphere(arm, "Nub" + Kit.Name(side), sheet, new(0, -0.1f, 0), new(0.14f, 0.24f, 0.14f));
        }

        // The float option raises the bob of idle and fall so that the body never comes down to
        // its rest height in those states.
        k.Animate(float_: true, extra: [
            ("idle", AnimationTrack.Sine("Rig", AnimatedProperty.Rotation, new(0, 0, -5), new(0, 0, 5), 2.4f)),
        ]);
    }

    private static void Knight(Kit k)
    {
        var steel = k.Mat("#B8C2CE", 0.8f);
        var dark = k.Mat("#4A5260", 0.5f);
        var red = k.Mat("#D6303F");
        var gold = k.Mat("#F2C14E", 0.8f);
        var ink = k.Mat("#10131C");
        var rig = k.Rig;

        k.Box(rig, "Torso", steel, new(0, 0.46f, 0), new(0.5f, 0.44f, 0.36f), flat: true);
        // The front is stacked in thin layers, each farther forward: torso to z -0.18, belt to
        // -0.19, tabard to -0.205 and crest to -0.22. The tabard therefore hides the middle of the
        // belt. Keep the gaps when resizing, or layers sink into one another.
        k.Box(rig, "Tabard", red, new(0, 0.42f, -0.19f), new(0.32f, 0.44f, 0.03f), flat: true);
        k.Box(rig, "Crest", gold, new(0, 0.5f, -0.21f), new(0.12f, 0.12f, 0.02f), flat: true);
        k.Box(rig, "Belt", dark, new(0, 0.26f, 0), new(0.52f, 0.07f, 0.38f), flat: true);

        var head = k.Pivot(rig, "Head", new(0, 0.7f, 0));
        k.Cylinder(head, "Helm", steel, new(0, 0.18f, 0), new(0.44f, 0.34f, 0.42f));
        k.Sphere(head, "Dome", steel, new(0, 0.35f, 0), new(0.44f, 0.26f, 0.42f));
        k.Box(head, "Slit", ink, new(0, 0.22f, -0.205f), new(0.3f, 0.05f, 0.03f), flat: true);
        k.Box(head, "Ridge", gold, new(0, 0.16f, -0.215f), new(0.05f, 0.16f, 0.03f), flat: true);
        var plume = k.Pivot(head, "Plume", new(0, 0.46f, 0.02f), pitch: 15);
        k.Capsule(plume, "Feather", red, new(0, 0.1f, 0), new(0.1f, 0.11f, 0.16f));

        foreach (var side in Kit.Sides)
        {
            var arm = k.Arm(side, new(side * 0.31f, 0.62f, 0));
            k.Sphere(arm, "Pauldron" + Kit.Name(side), steel, Vector3.Zero, new(0.2f, 0.16f, 0.2f));
            k.Capsule(arm, "Vambrace" + Kit.Name(side), steel, new(0, -0.15f, 0), new(0.11f, 0.12f, 0.11f));
            k.Sphere(arm, "Gauntlet" + Kit.Name(side), dark, new(0, -0.28f, 0), new(0.12f));
            k.Cylinder(rig, "Leg" + Kit.Name(side), dark, new(side * 0.12f, 0.12f, 0), new(0.14f, 0.2f, 0.14f));
            k.Box(rig, "Sabaton" + Kit.Name(side), steel, new(side * 0.12f, 0.04f, -0.03f), new(0.15f, 0.08f, 0.22f), flat: true);
        }

        // The lookup must follow the loop above, which creates the arm pivots. Hanging shield and
        // sword on the arms rather than on the rig makes them follow every arm track.
        var shieldArm = k.Rig.Find("ArmL")!;
        // Pitch is applied before yaw: 90 stands the disc up so that its flat side faces the
        // camera, then -30 turns that face toward positive X, across the body.
        k.Cylinder(shieldArm, "Shield", red, new(-0.04f, -0.22f, -0.12f), new(0.3f, 0.04f, 0.3f), pitch: 90, yaw: -30);
        k.Cylinder(shieldArm, "Boss", gold, new(-0.06f, -0.22f, -0.145f), new(0.1f, 0.03f, 0.1f), pitch: 90, yaw: -30);
        var swordArm = k.Rig.Find("ArmR")!;
        // In the arm's own space the blade runs from -0.25 to 0.21, so it points up past the
        // shoulder while the arm hangs. Guard and grip follow below it, the grip beside the
        // gauntlet at -0.28.
        k.Box(swordArm, "Blade", steel, new(0.03f, -0.02f, -0.15f), new(0.06f, 0.46f, 0.025f), flat: true);
        k.Box(swordArm, "Guard", gold, new(0.03f, -0.26f, -0.15f), new(0.18f, 0.045f, 0.05f), flat: true);
        k.Box(swordArm, "Grip", dark, new(0.03f, -0.32f, -0.15f), new(0.04f, 0.09f, 0.04f), flat: true);

        k.Animate(extra: [
            ("idle", AnimationTrack.Sine("Plume", AnimatedProperty.Rotation, new(-6, 0, 0), new(6, 0, 0), 1.6f)),
            ("fall", AnimationTrack.Sine("Plume", AnimatedProperty.Rotation, new(-40, 0, -8), new(-20, 0, 8), 0.16f)),
            ("break", AnimationTrack.Ramp("Plume", AnimatedProperty.Rotation, Vector3.Zero, new(25, 0, 0), 0.2f)),
        ]);
    }

    private static void Snowman(Kit k)
    {
        // Made directly to give the snow a faint grey emission that differs from its base colour,
        // which Mat and Glow cannot express.
        var snow = new Material { BaseColor = Color4.FromHex("#F4F8FF"), Emissive = Color4.FromHex("#181C24"), Specular = 0.15f };
        var coal = k.Mat("#1A1C22", 0.4f);
        var carrot = k.Mat("#FF8A1F");
        var scarf = k.Mat("#E0324B");
        var wood = k.Mat("#7A4E2C");
        var rig = k.Rig;

        k.Sphere(rig, "Base", snow, new(0, 0.26f, 0), new(0.56f));
        k.Sphere(rig, "Middle", snow, new(0, 0.62f, 0), new(0.42f));
        k.Sphere(rig, "Button1", coal, new(0, 0.68f, -0.2f), new(0.055f));
        k.Sphere(rig, "Button2", coal, new(0, 0.56f, -0.205f), new(0.055f));
        k.Sphere(rig, "Button3", coal, new(0, 0.36f, -0.27f), new(0.06f));

        var head = k.Pivot(rig, "Head", new(0, 0.8f, 0));
        k.Sphere(head, "Ball", snow, new(0, 0.15f, 0), new(0.34f));
        k.Torus(head, "Scarf", scarf, new(0, 0.0f, 0), new(0.38f, 0.3f, 0.38f));
        k.Box(head, "ScarfEnd", scarf, new(0.1f, -0.1f, -0.15f), new(0.08f, 0.18f, 0.03f), roll: 10, flat: true);
        k.Sphere(head, "EyeL", coal, new(-0.065f, 0.2f, -0.145f), new(0.045f));
        k.Sphere(head, "EyeR", coal, new(0.065f, 0.2f, -0.145f), new(0.045f));
        k.Cone(head, "Nose", carrot, new(0, 0.14f, -0.22f), new(0.06f, 0.16f, 0.06f), pitch: -90);
        // Brim, crown and band share this pivot, so the hat lifts and spins as one piece. The roll
        // of -8 tips it toward positive X.
        var hat = k.Pivot(head, "Hat", new(0, 0.29f, 0), roll: -8);
        k.Cylinder(hat, "Brim", coal, new(0, 0.0f, 0), new(0.34f, 0.025f, 0.34f));
        k.Cylinder(hat, "Crown", coal, new(0, 0.11f, 0), new(0.22f, 0.2f, 0.22f));
        // Slightly wider than the crown, 0.225 against 0.22, so that the band shows around it
        // instead of coinciding with its surface.
        k.Cylinder(hat, "Band", scarf, new(0, 0.04f, 0), new(0.225f, 0.04f, 0.225f));

        foreach (var side in Kit.Sides)
        {
            var arm = k.Arm(side, new(side * 0.18f, 0.66f, 0), roll: side * 35);
            k.Cylinder(arm, "Stick" + Kit.Name(side), wood, new(0, -0.18f, 0), new(0.035f, 0.36f, 0.035f));
            k.Cylinder(arm, "Twig" + Kit.Name(side), wood, new(side * -0.04f, -0.3f, 0), new(0.025f, 0.12f, 0.025f), roll: side * 40);
        }

        // The position track runs from zero to 0.06 and is not written around the pivot's own
        // height of 0.29; the same holds for its rotation and the rest roll of -8.
        k.Animate(extra: [
            ("fall", AnimationTrack.Ramp("Hat", AnimatedProperty.Position, Vector3.Zero, new(0, 0.06f, 0), 0.15f)),
            ("fall", AnimationTrack.Sine("Hat", AnimatedProperty.Rotation, new(0, -20, 0), new(0, 20, 0), 0.3f)),
        ]);
    }

    /// <summary>Builds the parts of one model under its root and gives it its animator.</summary>
    internal sealed class Kit
    {
        /// <summary>
        /// Order and values matter: the numbers are used as factors for X and roll, and Name turns
        /// them into suffixes.
        /// </summary>
        public static readonly int[] Sides = [-1, 1];

        private readonly Scene _scene;
        private readonly GameObject _root;

        /// <summary>
        /// The scene must be stored before Rig is made, because Pivot creates its object through
        /// that field. Each Kit adds a new Rig, so one root should get one Kit.
        /// </summary>
        public Kit(Scene scene, GameObject root)
        {
            _scene = scene;
            _root = root;
            Rig = Pivot(root.Transform, "Rig", Vector3.Zero);
        }

        /// <summary>The pivot at the feet that carries the whole body.</summary>
        public Transform Rig { get; }

        public static string Name(int side) => side < 0 ? "L" : "R";

        public Material Mat(string hex, float specular = 0.2f) => Material.Of(Color4.FromHex(hex), specular);

        /// <summary>
        /// The emission is the base colour at 0.8 strength, so the part keeps its own hue even
        /// where little light falls on it.
        /// </summary>
        public Material Glow(string hex)
        {
            var colour = Color4.FromHex(hex);
            return new Material { BaseColor = colour, Emissive = colour.Scaled(0.8f), Specular = 0.5f };
        }

        /// <summary>
        /// Creates an object with no mesh and leaves its scale alone. Position and angles are
        /// relative to the parent, and the position is the point the children turn around, so it
        /// belongs at the joint and not at the middle of the limb.
        /// </summary>
        public Transform Pivot(Transform parent, string name, Vector3 position, float pitch = 0, float yaw = 0, float roll = 0)
        {
            var pivot = _scene.CreateObject(name, parent).Transform;
            pivot.LocalPosition = position;
            pivot.LocalRotation = Euler(pitch, yaw, roll);
            return pivot;
        }

        /// <summary>A shoulder pivot named "ArmL" or "ArmR"; the arm's parts hang down from it.</summary>
        public Transform Arm(int side, Vector3 shoulder, float roll = 0) => Pivot(Rig, "Arm" + Name(side), shoulder, roll: roll);

        /// <summary>
        /// Only boxes offer flat shading, which keeps their faces crisp; the other shapes pass
        /// false and are shaded smoothly.
        /// </summary>
        public void Box(Transform parent, string name, Material material, Vector3 position, Vector3 size, float pitch = 0, float yaw = 0, float roll = 0, bool flat = false) =>
            Part(parent, name, Mesh.Box, material, position, size, pitch, yaw, roll, flat);

        public void Sphere(Transform parent, string name, Material material, Vector3 position, Vector3 size) =>
            Part(parent, name, Mesh.Sphere, material, position, size, 0, 0, 0, false);

        /// <summary>
        /// The axis runs along Y, so size Y is the length until pitch or roll turns it: pitch 90
        /// points it along Z, roll 90 along X.
        /// </summary>
        public void Cylinder(Transform parent, string name, Material material, Vector3 position, Vector3 size, float pitch = 0, float yaw = 0, float roll = 0) =>
            Part(parent, name, Mesh.Cylinder, material, position, size, pitch, yaw, roll, false);

        /// <summary>A capsule; <paramref name="size"/> Y is half its height, as the unit capsule is 2 tall.</summary>
        public void Capsule(Transform parent, string name, Material material, Vector3 position, Vector3 size) =>
            Part(parent, name, Mesh.Capsule, material, position, size, 0, 0, 0, false);

        public void Cone(Transform parent, string name, Material material, Vector3 position, Vector3 size, float pitch = 0) =>
            Part(parent, name, Mesh.Cone, material, position, size, pitch, 0, 0, false);

        public void Torus(Transform parent, string name, Material material, Vector3 position, Vector3 size, float pitch = 0) =>
            Part(parent, name, Mesh.Torus, material, position, size, pitch, 0, 0, false);

        /// <summary>
        /// Adds the animator with the three states every model shares — idle (breathe and bob), fall (arms up and
        /// fluttering) and break (crouch, lean back, arms braced forward) — plus the model's own tracks.
        /// </summary>
        public void Animate((string State, AnimationTrack Track)[] extra, bool flap = false, bool float_ = false)
        {
            // A floating model bobs between 0.06 and 0.14, a standing one between 0 and 0.035. The
            // scale widens the body while it shortens, which reads as breathing. The arms have
            // opposite roll signs so that both swing outward, and the head's time of 3.2 is twice
            // the 1.6 of the rest.
            var idle = AnimatorState.Of(
                "idle",
                AnimationTrack.Sine("Rig", AnimatedProperty.Position, float_ ? new(0, 0.06f, 0) : Vector3.Zero, new(0, float_ ? 0.14f : 0.035f, 0), 1.6f),
                AnimationTrack.Sine("Rig", AnimatedProperty.Scale, Vector3.One, new(1.03f, 0.97f, 1.03f), 1.6f),
                AnimationTrack.Sine("ArmL", AnimatedProperty.Rotation, new(0, 0, -4), new(0, 0, -12), 1.6f),
                AnimationTrack.Sine("ArmR", AnimatedProperty.Rotation, new(0, 0, 4), new(0, 0, 12), 1.6f),
                AnimationTrack.Sine("Head", AnimatedProperty.Rotation, new(0, -6, 0), new(0, 6, 0), 3.2f));

            var flutter = flap ? 0.14f : 0.22f;
            // A roll of 90 would hold an arm level. Flapping arms sweep from 70 to 110, across
            // that level, and with the shorter time of 0.14; the others stay between 140 and 165,
            // almost straight up. The left arm uses the same angles negated.
            var fall = AnimatorState.Of(
                "fall",
                AnimationTrack.Sine("Rig", AnimatedProperty.Position, new(0, float_ ? 0.1f : 0.02f, 0), new(0, float_ ? 0.16f : 0.06f, 0), 0.3f),
                AnimationTrack.Sine("ArmL", AnimatedProperty.Rotation, new(0, 0, flap ? -70 : -140), new(0, 0, flap ? -110 : -165), flutter),
                AnimationTrack.Sine("ArmR", AnimatedProperty.Rotation, new(0, 0, flap ? 70 : 140), new(0, 0, flap ? 110 : 165), flutter),
                AnimationTrack.Ramp("Head", AnimatedProperty.Rotation, Vector3.Zero, new(-12, 0, 0), 0.2f));

            // Rig pivots at the feet, so squashing Y to 0.84 lowers the body onto them and a pitch
            // of 14 tips it away from the camera. A pitch of 70 to 78 swings the hanging arms
            // forward, and the short time of 0.1 makes them tremble.
            var brace = AnimatorState.Of(
                "break",
                AnimationTrack.Ramp("Rig", AnimatedProperty.Scale, Vector3.One, new(1.1f, 0.84f, 1.1f), 0.12f),
                AnimationTrack.Ramp("Rig", AnimatedProperty.Rotation, Vector3.Zero, new(14, 0, 0), 0.15f),
                AnimationTrack.Sine("ArmL", AnimatedProperty.Rotation, new(70, 0, -20), new(78, 0, -26), 0.1f),
                AnimationTrack.Sine("ArmR", AnimatedProperty.Rotation, new(70, 0, 20), new(78, 0, 26), 0.1f),
                AnimationTrack.Ramp("Head", AnimatedProperty.Rotation, Vector3.Zero, new(10, 0, 0), 0.15f));

            var states = new[] { idle, fall, brace };
            foreach (var (state, track) in extra)
            {
                // The track joins the state's existing ones. The name must be exactly idle, fall
                // or break; for any other, Find returns nothing and this line throws a null
                // reference exception while the model is being built.
                Array.Find(states, s => s.Name == state)!.Tracks.Add(track);
            }

            var animator = _root.AddComponent<Animator>();
            // These are the same states the loop has just extended, so the model's own tracks come
            // along.
            animator.States = [idle, fall, brace];
            animator.DefaultState = "idle";
        }

        /// <summary>
        /// Takes pitch first, while the library call wants yaw first, hence the changed order. The
        /// result applies roll, then pitch, then yaw, which matters wherever a part uses more than
        /// one angle.
        /// </summary>
        private static Quaternion Euler(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(yaw), float.DegreesToRadians(pitch), float.DegreesToRadians(roll));

        /// <summary>
        /// Every shape method ends here. It returns nothing, so parts do not serve as parents: a
        /// child would inherit the part's uneven scale and be distorted, which is why groups hang
        /// under pivots.
        /// </summary>
        private void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, float pitch, float yaw, float roll, bool flat)
        {
            var part = _scene.CreateObject(name, parent);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = Euler(pitch, yaw, roll);
            part.Transform.LocalScale = size;
            part.AddComponent<MeshRenderer>().Set(mesh, material, flat ? Shading.Flat : Shading.Smooth);
        }
    }
}
