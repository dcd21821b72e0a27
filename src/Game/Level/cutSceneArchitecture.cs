using Deepwater.Engine.Animations;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Level;

/// <summary>The two hooks of a level's opening cut-scene: the cage starts down, and the cut-scene hands over to the level.</summary>
public class cutSceneArchitecture : Behaviour
{
    public const string CageDownParameter = "CageDown";

    /// <summary>What holds the cut-scene; hidden when it ends.</summary>
    public GameObject? cutScene_Complete;
    public bool check;
    public Animator? cageAnim;
    public LevelModels? LV;

    public void cageAnimStart() => cageAnim?.SetBool(CageDownParameter, true);

    public void switch_To_FPS()
    {
        cutScene_Complete?.SetActive(false);
        LV?.level_Initialize();
    }
}
