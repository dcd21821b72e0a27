using Deepwater.Engine.Scene;

namespace Deepwater.Game.Level;

/// <summary>Marks a preview model with the fish it shows; it has no behaviour of its own.</summary>
public class enableFishes : Behaviour
{
    public GameObject? currentFish;
}
