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
    private static readonly Color Rubber = new(0.06f, 0.06f, 0.07f);
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Yellow = new(0.96f, 0.74f, 0.1f);
    private static readonly Color Band = new(0.9f, 0.32f, 0.08f);
    private static readonly Color Blue = new(0.1f, 0.36f, 0.82f);
    private static readonly Color Lens = new(0.35f, 0.6f, 0.9f);

    /// <summary>Where the bands are tied at the muzzle; the notch on the spear they are drawn back to lies 25 cm behind.</summary>
    public static readonly Vector3 BandAnchor = new(0f, 0.042f, 0.51f);

    /// <summary>A band-powered speargun: aluminium barrel, yellow muzzle, two orange bands and a loaded spear.</summary>
    public static GunModel Speargun()
    {
        var b = new MeshBuilder();
        AddGrip(b, Rubber);
        b.AddTube(new Vector3(0f, 0.035f, -0.16f), new Vector3(0f, 0.035f, 0.5f), 0.017f, 0.017f, 8, Body);
        b.AddBox(new Vector3(0f, 0.03f, -0.18f), new Vector3(0.042f, 0.06f, 0.05f), Rubber);
        b.AddBox(new Vector3(0f, 0.04f, 0.51f), new Vector3(0.05f, 0.05f, 0.04f), Yellow);
        b.AddBox(new Vector3(0f, 0.06f, -0.08f), new Vector3(0.02f, 0.02f, 0.06f), Yellow);

        // The spear lies in a track on top and reaches past the muzzle.
        var spear = new MeshBuilder();
        spear.AddTube(new Vector3(0f, 0.062f, -0.06f), new Vector3(0f, 0.062f, 0.72f), 0.0035f, 0.0035f, 5, Steel, caps: false);
        spear.AddTube(new Vector3(0f, 0.062f, 0.72f), new Vector3(0f, 0.062f, 0.77f), 0.007f, 0f, 6, Steel);
        spear.AddBox(new Vector3(0f, 0.07f, 0.66f), new Vector3(0.003f, 0.012f, 0.04f), Steel);

        // Two stretched bands from the muzzle back to the wishbone that sits in the spear's notch.
        var bands = new MeshBuilder();
        var wishbone = new Vector3(0f, 0.024f, -0.25f);
        bands.AddTube(new Vector3(0.024f, 0f, 0f), wishbone + new Vector3(0.006f, 0f, 0f), 0.006f, 0.005f, 5, Band, caps: false);
        bands.AddTube(new Vector3(-0.024f, 0f, 0f), wishbone - new Vector3(0.006f, 0f, 0f), 0.006f, 0.005f, 5, Band, caps: false);
        bands.AddBox(wishbone, new Vector3(0.016f, 0.005f, 0.005f), Steel);
        return new GunModel(b.Build("Speargun"), spear.Build("Speargun Spear"), bands.Build("Speargun Bands"), BandAnchor);
    }

    /// <summary>Where the rifle's bolt handle sits on the right of the receiver, pushed home.</summary>
    public static readonly Vector3 BoltHome = new(0.019f, 0.03f, -0.12f);

    /// <summary>A pneumatic harpoon rifle: stock, receiver, blue air tank under the barrel and a scope on top.</summary>
    public static GunModel HarpoonRifle()
    {
        var b = new MeshBuilder();
        AddGrip(b, Body);
        b.AddBox(new Vector3(0f, 0.005f, -0.19f), new Vector3(0.038f, 0.075f, 0.26f), Body);
        b.AddBox(new Vector3(0f, -0.005f, -0.325f), new Vector3(0.042f, 0.1f, 0.02f), Rubber);
        b.AddBox(new Vector3(0f, 0.03f, 0.07f), new Vector3(0.05f, 0.07f, 0.26f), Rubber);
        b.AddTube(new Vector3(0f, 0.045f, 0.2f), new Vector3(0f, 0.045f, 0.62f), 0.015f, 0.015f, 8, Steel);
        b.AddTube(new Vector3(0f, 0.045f, 0.62f), new Vector3(0f, 0.045f, 0.665f), 0.022f, 0.022f, 8, Body);
        b.AddTube(new Vector3(0f, -0.01f, 0.19f), new Vector3(0f, -0.01f, 0.52f), 0.021f, 0.021f, 8, Blue);
        // Scope on two mounts, its lenses catching the light.
        b.AddBox(new Vector3(0f, 0.075f, 0.0f), new Vector3(0.014f, 0.02f, 0.02f), Body);
        b.AddBox(new Vector3(0f, 0.075f, 0.15f), new Vector3(0.014f, 0.02f, 0.02f), Body);
        b.AddTube(new Vector3(0f, 0.1f, -0.06f), new Vector3(0f, 0.1f, 0.19f), 0.016f, 0.016f, 8, Rubber, caps: false);
        b.AddTube(new Vector3(0f, 0.1f, 0.19f), new Vector3(0f, 0.1f, 0.235f), 0.017f, 0.024f, 8, Rubber, caps: false);
        b.AddTube(new Vector3(0f, 0.1f, 0.234f), new Vector3(0f, 0.1f, 0.236f), 0.023f, 0.023f, 8, Lens);
        b.AddTube(new Vector3(0f, 0.1f, -0.062f), new Vector3(0f, 0.1f, -0.058f), 0.016f, 0.016f, 8, Lens);

        // The harpoon's point stands out of the muzzle; its shaft is in the barrel.
        var harpoon = new MeshBuilder();
        harpoon.AddTube(new Vector3(0f, 0.045f, 0.5f), new Vector3(0f, 0.045f, 0.67f), 0.006f, 0.006f, 6, Steel, caps: false);
        harpoon.AddTube(new Vector3(0f, 0.045f, 0.67f), new Vector3(0f, 0.045f, 0.73f), 0.008f, 0f, 6, Steel);
        harpoon.AddBox(new Vector3(0f, 0.052f, 0.685f), new Vector3(0.003f, 0.01f, 0.03f), Steel);

        // The bolt: a handle out to the right with a knob, slid back to cock the gun.
        var bolt = new MeshBuilder();
        bolt.AddBox(new Vector3(0.005f, 0f, 0f), new Vector3(0.01f, 0.008f, 0.016f), Steel);
        bolt.AddEllipsoid(new Vector3(0.013f, 0f, 0f), new Vector3(0.007f), 4, 8, Rubber);
        return new GunModel(b.Build("HarpoonRifle"), harpoon.Build("HarpoonRifle Harpoon"), bolt.Build("HarpoonRifle Bolt"), BoltHome);
    }

    /// <summary>Pistol grip raked back under the origin, with a trigger and its guard in front.</summary>
    private static void AddGrip(MeshBuilder b, Color color)
    {
        b.Placement = Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0f, -0.005f, -0.01f);
        b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(0.03f, 0.11f, 0.042f), color);
        b.Placement = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, -0.012f, 0.035f), new Vector3(0.006f, 0.022f, 0.01f), Steel);
        b.AddBox(new Vector3(0f, -0.032f, 0.04f), new Vector3(0.01f, 0.006f, 0.065f), color);
    }
}
