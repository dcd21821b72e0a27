using Deepwater.Content.Fish.Models;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>The meshes of every kind, built once and shared by all fish and carcasses of that kind.</summary>
public static class FishMeshes
{
    private static readonly FishModel?[] Built = new FishModel?[FishTraits.All.Count];

    public static FishModel For(FishKind kind)
    {
        var i = (int)FishTraits.Of(kind).Kind;
        return Built[i] ??= kind switch
        {
            FishKind.shark => SharkModel.Build(),
            FishKind.baracuda => BarracudaModel.Build(),
            FishKind.mantaray => MantaRayModel.Build(),
            FishKind.sunfish => SunfishModel.Build(),
            FishKind.tunafish => TunaModel.Build(),
            FishKind.stonefish => StonefishModel.Build(),
            FishKind.napolean => NapoleonWrasseModel.Build(),
            FishKind.bluetang => BlueTangModel.Build(),
            _ => EelModel.Build(),
        };
    }
}
