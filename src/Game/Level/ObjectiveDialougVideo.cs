using System.Collections;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;

namespace Deepwater.Game.Level;

/// <summary>
/// The objective dialog's live fish preview (its camera on while the dialog is open) and the short
/// feedback after each kill: a word and the kind's kill icon, gone again after 2 seconds. The level's kills run
/// their feedback from due times this component's update keeps (<see cref="StartKillFeedback"/>), so that a kill
/// allocates nothing; each still ends on its own, as a sequence of its own would.
/// </summary>
public class ObjectiveDialougVideo : Behaviour
{
    public enum fishes
    {
        Baracuda = 0,
        Bluetang = 1,
        Eel = 2,
        Mantaray = 3,
        Napolean = 4,
        Stonefish = 5,
        Sunfish = 6,
        Shark = 7,
        Tuna = 8,
        allfishes = 9,
    }

    /// <summary>Seconds a feedback word and kill icon stay up.</summary>
    public const float FeedbackSeconds = 2f;
    // The same tolerance as timed sequences, so that a feedback ends on the frame a sequence's wait would.
    private const double DueTolerance = 1e-9;

    public static ObjectiveDialougVideo? _instance;

    public fishes currentfish;
    public GameObject? objectiveCamera;
    public GameObject? allFishes;
    public GameObject? allFishes_UI;
    public GameObject? Baracuda, Baracuda_UI, Baracuda_UI2;
    public GameObject? Bluetang, Bluetang_UI, Bluetang_UI2;
    public GameObject? Eel, Eel_UI, Eel_UI2;
    public GameObject? Mantaray, Mantaray_UI, Mantaray_UI2;
    public GameObject? Napolean, Napolean_UI, Napolean_UI2;
    public GameObject? Stonefish, Stonefish_UI, Stonefish_UI2;
    public GameObject? Sunfish, Sunfish_UI, Sunfish_UI2;
    public GameObject? Shark, Shark_UI, Shark_UI2;
    public GameObject? Tuna, Tuna_UI, Tuna_UI2;
    public GameObject? kill_Text;
    public GameObject? wrong_Text;
    public GameObject? perfect_Text;
    public GameObject? niceshot_Text;

    // When each running feedback ends, earliest first; room for more kills inside 2 seconds than a charge makes.
    private readonly List<double> _feedbackEnds = new(16);

    protected override void Awake() => _instance = this;

    protected override void Update()
    {
        var now = Time.GameTimeAsDouble;
        while (_feedbackEnds.Count > 0 && now >= _feedbackEnds[0] - DueTolerance)
        {
            _feedbackEnds.RemoveAt(0);
            HideFeedback();
        }
    }

    // As a sequence stops with its object, a feedback running when the dialog goes hides nothing later.
    protected override void OnDisable() => _feedbackEnds.Clear();

    /// <summary>The feedback sequence of <see cref="fishkilled_hintText"/>, run from a due time instead of a sequence of its own.</summary>
    public void StartKillFeedback(bool done)
    {
        ShowFeedback(done);
        _feedbackEnds.Add(Time.GameTimeAsDouble + FeedbackSeconds);
    }

    /// <summary>Forgets the shared instance; the world's teardown calls it, so the next world starts without one.</summary>
    public static void ResetSharedInstance() => _instance = null;

    public void onEnable_ObjectiveDialoug()
    {
        Log.Write("In On Enable Function");
        objectiveCamera?.SetActive(true);
        if (currentfish == fishes.Shark) Log.Write("Shark Active");
    }

    public void OnDisable_ObjectiveDialoug()
    {
        foreach (var model in (ReadOnlySpan<GameObject?>)[allFishes, objectiveCamera, Baracuda, Bluetang, Eel, Mantaray, Napolean, Shark, Stonefish, Sunfish, Tuna])
            model?.SetActive(false);
    }

    /// <summary>The preview model of a kind, or the all-kinds preview.</summary>
    public GameObject? PreviewModel(fishes kind) => kind switch
    {
        fishes.Baracuda => Baracuda,
        fishes.Bluetang => Bluetang,
        fishes.Eel => Eel,
        fishes.Mantaray => Mantaray,
        fishes.Napolean => Napolean,
        fishes.Stonefish => Stonefish,
        fishes.Sunfish => Sunfish,
        fishes.Shark => Shark,
        fishes.Tuna => Tuna,
        fishes.allfishes => allFishes,
        _ => null,
    };

    /// <summary>The kill icon the kit shows for a kind.</summary>
    public GameObject? KillIcon(fishes kind) => kind switch
    {
        fishes.Baracuda => Baracuda_UI2,
        fishes.Bluetang => Bluetang_UI2,
        fishes.Eel => Eel_UI2,
        fishes.Mantaray => Mantaray_UI2,
        fishes.Napolean => Napolean_UI2,
        fishes.Stonefish => Stonefish_UI2,
        fishes.Sunfish => Sunfish_UI2,
        fishes.Shark => Shark_UI2,
        fishes.Tuna => Tuna_UI2,
        _ => null,
    };

    /// <summary>Shows a right kill's word (one of three at random) or the wrong kill's, then clears every word and icon.</summary>
    public IEnumerator fishkilled_hintText(bool done)
    {
        ShowFeedback(done);
        yield return new WaitForSeconds(FeedbackSeconds);
        HideFeedback();
    }

    private void ShowFeedback(bool done)
    {
        if (done)
        {
            var word = GameRandom.Range(0, 3) switch
            {
                2 => perfect_Text,
                1 => niceshot_Text,
                _ => kill_Text,
            };
            word?.SetActive(true);
        }
        else
        {
            wrong_Text?.SetActive(true);
        }
    }

    private void HideFeedback()
    {
        foreach (var shown in (ReadOnlySpan<GameObject?>)[wrong_Text, kill_Text, niceshot_Text, perfect_Text,
                     Baracuda_UI2, Bluetang_UI2, Eel_UI2, Mantaray_UI2, Napolean_UI2, Shark_UI2, Stonefish_UI2, Sunfish_UI2, Tuna_UI2])
            shown?.SetActive(false);
    }

    public void show_Fish_Killed(bool done) => StartCoroutine(fishkilled_hintText(done));
}
