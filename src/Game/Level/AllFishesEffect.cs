using System.Collections;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;

namespace Deepwater.Game.Level;

/// <summary>The all-kinds preview: one random model of the first nine at a time, a new one every 2 seconds.</summary>
public class AllFishesEffect : Behaviour
{
    public const float ShowSeconds = 2f;
    private const int CycledModels = 9;
    private static readonly WaitForSeconds ShowTime = new(ShowSeconds);

    /// <summary>Index of the model shown last.</summary>
    public int r;
    public GameObject?[] fishesRandom = [];

    protected override void OnEnable() => StartCoroutine(Cycle());

    protected override void OnDisable()
    {
        foreach (var model in fishesRandom) model?.SetActive(false);
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            r = GameRandom.Range(0, CycledModels);
            var model = r < fishesRandom.Length ? fishesRandom[r] : null;
            model?.SetActive(true);
            yield return ShowTime;
            model?.SetActive(false);
        }
    }
}
