using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Services.Movies;

/// <summary>
/// The desktop's movie player: it plays no video files, and shows each movie as an <see cref="IntroCard"/> instead.
/// A card already shown in this run is not shown again: going home passes the splash, and a player who has
/// seen the intro once shouldn't sit through it at every return.
/// </summary>
/// <param name="presents">What the card says under the studio's name.</param>
public sealed class IntroCardPlayer(World world, string presents) : IMoviePlayer
{
    public const string LogPrefix = "Movie: ";

    /// <summary>Above every other screen, the house ads' included.</summary>
    public const int SortOrder = 2000;

    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private IntroCard? _card;

    /// <summary>The card, made the first time a movie plays.</summary>
    public IntroCard Card => _card ??= world.Build(() => IntroCard.Create(GameUi.Canvas("MoviePlayer", SortOrder, persistent: true), presents));

    public IMoviePlayback PlayFullScreenMovie(string fileName, Color background, MovieControlMode mode)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (_shown.Add(fileName)) return Card.Play(fileName, background, mode);
        Log.Write($"{LogPrefix}\"{EchoText.Cut(fileName)}\" already shown in this run");
        return ShownBefore.Instance;
    }

    private sealed class ShownBefore : IMoviePlayback
    {
        public static readonly ShownBefore Instance = new();
        public bool IsDone => true;
    }
}
