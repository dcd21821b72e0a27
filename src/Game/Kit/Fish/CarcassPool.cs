using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Carcasses kept for use again, per kind (per template): a removed carcass is hidden and waits here, and the next
/// kill of its kind takes it up at the new fish instead of building one, so a kill allocates nothing. A level makes a
/// few of each kind it holds ahead of play; one the scene took down is made afresh. The world keeps one.
/// </summary>
public sealed class CarcassPool
{
    private readonly Dictionary<Template, List<FishCarcass>> _idle = [];

    public static CarcassPool Of(World world) => world.Services.Get<CarcassPool>();

    /// <summary>Makes carcasses of <paramref name="template"/> ahead, hidden, until <paramref name="count"/> of them wait.</summary>
    public void Prepare(Template template, int count)
    {
        var idle = IdleOf(template);
        Drop(idle);
        while (idle.Count < count)
        {
            var carcass = Make(template, Vector3.Zero, Quaternion.Identity);
            carcass.GameObject.SetActive(false);
            idle.Add(carcass);
        }
    }

    /// <summary>A carcass of <paramref name="template"/> at a pose, active: one that waits, or a new one.</summary>
    public GameObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        var idle = IdleOf(template);
        Drop(idle);
        if (idle.Count == 0) return Make(template, position, rotation).GameObject;
        var carcass = idle[^1];
        idle.RemoveAt(idle.Count - 1);
        var transform = carcass.Transform;
        transform.DrawAsNew();
        transform.Position = position;
        transform.Rotation = rotation;
        carcass.GameObject.SetActive(true);
        return carcass.GameObject;
    }

    /// <summary>Hides a carcass this pool made until a kill of its kind takes it up again; false for any other object.</summary>
    public bool Return(GameObject carcass)
    {
        if (carcass.GetComponent<FishCarcass>() is not { Source: { } template } kept || !_idle.TryGetValue(template, out var idle)) return false;
        carcass.SetActive(false);
        if (!idle.Contains(kept)) idle.Add(kept);
        return true;
    }

    private List<FishCarcass> IdleOf(Template template)
    {
        // Room for the carcasses of a charge's kills coming back together.
        if (!_idle.TryGetValue(template, out var idle)) _idle.Add(template, idle = new List<FishCarcass>(16));
        return idle;
    }

    private static FishCarcass Make(Template template, Vector3 position, Quaternion rotation)
    {
        var carcass = template.Instantiate(position, rotation).GetComponent<FishCarcass>()
            ?? throw new InvalidOperationException($"the template '{template.Name}' makes no fish carcass");
        carcass.Source = template;
        return carcass;
    }

    // A scene's end takes down the carcasses it held.
    private static void Drop(List<FishCarcass> idle) => idle.RemoveAll(static c => c.IsDestroyed);
}
