using System.Numerics;
using Deepwater.Content.Fish.Models;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Rendering;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>The meshes of every kind, near and far, built once and shared by all fish and carcasses of that kind.</summary>
public static class FishMeshes
{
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
            return Built[(int)kind] = near with
            {
                Far = AtRest(Build(kind, FishDetail.Far), " Far"),
                Distant = AtRest(Build(kind, FishDetail.Distant), " Distant"),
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
