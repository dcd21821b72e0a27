using System.Collections;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Level;

/// <summary>A dead fish's body: a shark's death roll slows, the body sinks briefly, then floats and is gone 4.25 s after the kill.</summary>
public class RemoveFishBody : Behaviour
{
    public const string DeathClip = "Death";
    public const float SinkSeconds = 0.25f;
    public const float StaySeconds = 4f;

    public Animation? anim;
    /// <summary>False for shark carcasses, whose death roll plays at a quarter of its speed.</summary>
    public bool isNotShark;

    protected override void OnEnable()
    {
        if (!isNotShark)
        {
            anim = GetComponent<Animation>();
            if (anim?[DeathClip] is { } death) death.Speed = 0.25f;
        }
        StartCoroutine(Remove());
    }

    private IEnumerator Remove()
    {
        yield return new WaitForSeconds(SinkSeconds);
        if (GetComponent<Rigidbody>() is { } body) body.UseGravity = false;
        yield return new WaitForSeconds(StaySeconds);
        CarcassRemoval.Remove(GameObject);
    }
}
