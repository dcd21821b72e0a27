using Deepwater.Content.Fish.Models;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>The meshes of every kind, built once and shared by all fish and carcasses of that kind.</summary>
public static class FishMeshes
{
    private static readonly FishModel?[] Built = new FishModel?[Enum.GetValues<FishKind>().Length];
    private static readonly Lock Gate = new();

    /// <summary>The kind's meshes, built on first use; worlds on several threads share them.</summary>
    public static FishModel For(FishKind kind)
    {
        if ((uint)kind >= (uint)Built.Length) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a fish kind.");
        lock (Gate) return Built[(int)kind] ??= kind switch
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
