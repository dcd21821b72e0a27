using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Rendering;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// A gun's view model in its moving parts: the body; what it loads (the spear in the speargun's track, the harpoon at
/// the rifle's muzzle); and its mechanism (the speargun's bands, the rifle's bolt), built about its own pivot.
/// </summary>
public sealed record GunModel(Mesh Body, Mesh Load, Mesh Mechanism, Vector3 MechanismPivot);

/// <summary>The two guns' view models: +Z forward, origin at the grip, about a metre long.</summary>
public static class GunMeshes
{
    private static readonly Color Body = new(0.12f, 0.13f, 0.14f);
    private static readonly Color Barrel = new(0.22f, 0.27f, 0.33f);
    private static readonly Color Rubber = new(0.06f, 0.06f, 0.07f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Yellow = new(0.96f, 0.74f, 0.1f);
    private static readonly Color Band = new(0.9f, 0.32f, 0.08f);
    private static readonly Color Blue = new(0.1f, 0.36f, 0.82f);
    private static readonly Color Lens = new(0.45f, 0.75f, 1f);
    private static readonly Color Eyepiece = new(0.06f, 0.12f, 0.2f);
    private static readonly Color Polymer = new(0.25f, 0.27f, 0.3f);

    /// <summary>Where the bands are tied at the muzzle; the notch on the spear they are drawn back to lies 25 cm behind.</summary>
    public static readonly Vector3 BandAnchor = new(0f, 0.042f, 0.51f);

    /// <summary>
    /// A band-powered speargun: a round anodised barrel with a rail on top, a moulded handle and butt, a yellow muzzle head
    /// with the band holes, two orange bands with their wishbone, and a loaded spear with its tip and barb; smooth all over.
    /// </summary>
    public static GunModel Speargun()
    {
        var b = new MeshBuilder();
        AddGrip(b, Rubber);
        b.AddTube(new Vector3(0f, 0.035f, -0.16f), new Vector3(0f, 0.035f, 0.5f), 0.017f, 0.017f, 12, Barrel);
        // The rail the spear runs in, and the line release in front of the handle.
        b.AddTube(new Vector3(0f, 0.05f, -0.1f), new Vector3(0f, 0.05f, 0.49f), 0.006f, 0.006f, 8, Body);
        b.AddEllipsoid(new Vector3(0f, 0.058f, -0.08f), new Vector3(0.009f, 0.008f, 0.022f), 4, 8, Yellow);
        // The handle's housing round the barrel and the rounded butt behind it.
        b.AddEllipsoid(new Vector3(0f, 0.028f, -0.04f), new Vector3(0.024f, 0.032f, 0.085f), 5, 10, Rubber);
        b.AddEllipsoid(new Vector3(0f, 0.032f, -0.18f), new Vector3(0.023f, 0.03f, 0.04f), 4, 10, Rubber);
        // The muzzle head: a rounded yellow block with a dark ring where the bands go through.
        b.AddEllipsoid(new Vector3(0f, 0.04f, 0.51f), new Vector3(0.03f, 0.027f, 0.026f), 5, 10, Yellow);
        b.AddTube(new Vector3(0.024f, 0.04f, 0.5f), new Vector3(0.024f, 0.04f, 0.525f), 0.007f, 0.007f, 8, Rubber);
        b.AddTube(new Vector3(-0.024f, 0.04f, 0.5f), new Vector3(-0.024f, 0.04f, 0.525f), 0.007f, 0.007f, 8, Rubber);

        // The spear lies in the rail and reaches past the muzzle to its tip, with a flopper barb behind it.
        var spear = new MeshBuilder();
        spear.AddTube(new Vector3(0f, 0.062f, -0.06f), new Vector3(0f, 0.062f, 0.72f), 0.0035f, 0.0035f, 8, Steel, caps: false);
        spear.AddTube(new Vector3(0f, 0.062f, 0.72f), new Vector3(0f, 0.062f, 0.77f), 0.0055f, 0f, 10, Steel);
        spear.AddEllipsoid(new Vector3(0f, 0.062f, 0.715f), new Vector3(0.0055f, 0.0055f, 0.008f), 4, 8, Steel);
        spear.AddFlatTriangle(new Vector3(0f, 0.065f, 0.69f), new Vector3(0f, 0.078f, 0.64f), new Vector3(0f, 0.065f, 0.63f), Steel);
        spear.AddFlatTriangle(new Vector3(0f, 0.065f, 0.69f), new Vector3(0f, 0.065f, 0.63f), new Vector3(0f, 0.078f, 0.64f), Steel);

        // Two stretched bands from the muzzle back to the wishbone that sits in the spear's notch.
        var bands = new MeshBuilder();
        var wishbone = new Vector3(0f, 0.024f, -0.25f);
        bands.AddTube(new Vector3(0.024f, 0f, 0f), wishbone + new Vector3(0.006f, 0f, 0f), 0.006f, 0.005f, 8, Band, caps: false);
        bands.AddTube(new Vector3(-0.024f, 0f, 0f), wishbone - new Vector3(0.006f, 0f, 0f), 0.006f, 0.005f, 8, Band, caps: false);
        bands.AddTube(wishbone - new Vector3(0.009f, 0f, 0f), wishbone + new Vector3(0.009f, 0f, 0f), 0.0025f, 0.0025f, 6, Steel);
        return new GunModel(b.Build("Speargun"), spear.Build("Speargun Spear"), bands.Build("Speargun Bands"), BandAnchor);
    }

    /// <summary>Where the rifle's bolt handle sits on the right of the receiver, pushed home.</summary>
    public static readonly Vector3 BoltHome = new(0.019f, 0.03f, -0.12f);

    /// <summary>
    /// A pneumatic harpoon rifle: a rounded stock with its butt pad, the receiver, a steel barrel with a muzzle ring, the
    /// blue air tank under it with domed ends, and a scope on two mounts with glass at both ends.
    /// </summary>
    public static GunModel HarpoonRifle()
    {
        var b = new MeshBuilder();
        AddGrip(b, Polymer);
        b.AddEllipsoid(new Vector3(0f, 0.005f, -0.19f), new Vector3(0.021f, 0.042f, 0.14f), 5, 10, Polymer);
        b.AddEllipsoid(new Vector3(0f, -0.005f, -0.322f), new Vector3(0.023f, 0.05f, 0.014f), 4, 10, Rubber);
        b.AddEllipsoid(new Vector3(0f, 0.03f, 0.07f), new Vector3(0.027f, 0.036f, 0.14f), 5, 10, Polymer);
        b.AddTube(new Vector3(0f, 0.045f, 0.2f), new Vector3(0f, 0.045f, 0.62f), 0.015f, 0.015f, 12, Steel);
        b.AddTube(new Vector3(0f, 0.045f, 0.62f), new Vector3(0f, 0.045f, 0.665f), 0.022f, 0.022f, 12, Body);
        b.AddTube(new Vector3(0f, -0.01f, 0.19f), new Vector3(0f, -0.01f, 0.52f), 0.021f, 0.021f, 12, Blue, caps: false);
        b.AddEllipsoid(new Vector3(0f, -0.01f, 0.19f), new Vector3(0.021f, 0.021f, 0.014f), 4, 12, Blue);
        b.AddEllipsoid(new Vector3(0f, -0.01f, 0.52f), new Vector3(0.021f, 0.021f, 0.014f), 4, 12, Blue);
        // Scope on two mounts, its glass catching the light at both ends.
        b.AddTube(new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0.088f, 0f), 0.008f, 0.008f, 8, Body);
        b.AddTube(new Vector3(0f, 0.06f, 0.15f), new Vector3(0f, 0.088f, 0.15f), 0.008f, 0.008f, 8, Body);
        b.AddTube(new Vector3(0f, 0.1f, -0.06f), new Vector3(0f, 0.1f, 0.19f), 0.016f, 0.016f, 12, Rubber, caps: false);
        b.AddTube(new Vector3(0f, 0.1f, 0.19f), new Vector3(0f, 0.1f, 0.235f), 0.017f, 0.024f, 12, Rubber, caps: false);
        b.AddTube(new Vector3(0f, 0.1f, -0.075f), new Vector3(0f, 0.1f, -0.06f), 0.018f, 0.016f, 12, Rubber, caps: false);
        b.AddDisc(new Vector3(0f, 0.1f, 0.233f), Vector3.UnitZ, 0.023f, 12, Lens);
        b.AddDisc(new Vector3(0f, 0.1f, -0.073f), -Vector3.UnitZ, 0.017f, 12, Eyepiece);

        // The harpoon's point stands out of the muzzle; its shaft is in the barrel.
        var harpoon = new MeshBuilder();
        harpoon.AddTube(new Vector3(0f, 0.045f, 0.5f), new Vector3(0f, 0.045f, 0.67f), 0.006f, 0.006f, 8, Steel, caps: false);
        harpoon.AddTube(new Vector3(0f, 0.045f, 0.67f), new Vector3(0f, 0.045f, 0.73f), 0.008f, 0f, 10, Steel);
        harpoon.AddFlatTriangle(new Vector3(0f, 0.05f, 0.7f), new Vector3(0f, 0.062f, 0.665f), new Vector3(0f, 0.05f, 0.655f), Steel);
        harpoon.AddFlatTriangle(new Vector3(0f, 0.05f, 0.7f), new Vector3(0f, 0.05f, 0.655f), new Vector3(0f, 0.062f, 0.665f), Steel);

        // The bolt: a handle out to the right with a knob, slid back to cock the gun.
        var bolt = new MeshBuilder();
        bolt.AddTube(new Vector3(0f, 0f, 0f), new Vector3(0.012f, 0f, 0f), 0.004f, 0.004f, 8, Steel);
        bolt.AddEllipsoid(new Vector3(0.013f, 0f, 0f), new Vector3(0.007f), 4, 8, Rubber);
        return new GunModel(b.Build("HarpoonRifle"), harpoon.Build("HarpoonRifle Harpoon"), bolt.Build("HarpoonRifle Bolt"), BoltHome);
    }

    /// <summary>Pistol grip raked back under the origin, rounded to the hand, with a trigger and its guard in front.</summary>
    private static void AddGrip(MeshBuilder b, Color color)
    {
        b.Placement = Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0f, -0.005f, -0.01f);
        b.AddEllipsoid(new Vector3(0f, -0.05f, 0f), new Vector3(0.016f, 0.058f, 0.022f), 5, 8, color);
        b.Placement = Matrix4x4.Identity;
        b.AddTube(new Vector3(0f, 0.002f, 0.036f), new Vector3(0f, -0.022f, 0.031f), 0.003f, 0.003f, 6, Steel);
        b.AddTube(new Vector3(0f, -0.032f, 0.008f), new Vector3(0f, -0.032f, 0.07f), 0.004f, 0.004f, 6, color);
        b.AddTube(new Vector3(0f, -0.032f, 0.07f), new Vector3(0f, 0.01f, 0.075f), 0.004f, 0.004f, 6, color);
    }
}
