using System.Numerics;
using Deepwater.Content.Fish.Models;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>
/// The meshes of every kind, near and far, built once and shared by all fish and carcasses of that kind. Where a fish
/// stands only a few pixels across, the renderer draws its plainer meshes in their place: the near body its plain body
/// (the tail still its own and still beating), the far look the distant one.
/// </summary>
public static class FishMeshes
{
    /// <summary>Pixels across below which a near body is drawn plain: a blue tang from 11 m, a barracuda from 25.</summary>
    public const float PlainBodyBelow = 16f;
    /// <summary>Pixels across below which the far look is drawn as the distant one.</summary>
    public const float DistantLookBelow = 12f;

    private static readonly FishModel?[] Built = new FishModel?[Enum.GetValues<FishKind>().Length];
    private static readonly Lock Gate = new();

    /// <summary>The kind's meshes, built on first use; worlds on several threads share them.</summary>
    public static FishModel For(FishKind kind)
    {
        if ((uint)kind >= (uint)Built.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a fish kind.");
        lock (Gate)
        {
            if (Built[(int)kind] is { } built) return built;
            var near = Build(kind, FishDetail.Near);
            var far = Build(kind, FishDetail.Far);
            var distant = AtRest(Build(kind, FishDetail.Distant), " Distant");
            near.Body.WithPlainer(far.Body, PlainBodyBelow);
            return Built[(int)kind] = near with
            {
                Far = AtRest(far, " Far").WithPlainer(distant, DistantLookBelow),
                Distant = distant,
            };
        }
    }

    private static FishModel Build(FishKind kind, FishDetail detail) => kind switch
    {
        FishKind.shark => SharkModel.Build(detail),
        FishKind.baracuda => BarracudaModel.Build(detail),
        FishKind.mantaray => MantaRayModel.Build(detail),
        FishKind.sunfish => SunfishModel.Build(detail),
        FishKind.tunafish => TunaModel.Build(detail),
        FishKind.stonefish => StonefishModel.Build(detail),
        FishKind.napolean => NapoleonWrasseModel.Build(detail),
        FishKind.bluetang => BlueTangModel.Build(detail),
        _ => EelModel.Build(detail),
    };

    /// <summary>The body and its parts, each at its pivot and unswung, as one mesh.</summary>
    private static Mesh AtRest(FishModel model, string suffix)
    {
        var b = new MeshBuilder();
        b.AddMesh(model.Body);
        foreach (var part in model.Parts)
        {
            b.Placement = Matrix4x4.CreateTranslation(part.Pivot);
            b.AddMesh(part.Mesh);
        }
        return b.Build(model.Body.Name + suffix);
    }
}
