using Kingside.Ai;
using Kingside.Platform;
using Kingside.Records;
using Kingside.Services;

namespace Kingside.Game;

/// <summary>The instances one game runs on, made where the game is assembled and handed to its screens.</summary>
public sealed class GameContext
{
    public GameContext(Host host, GameRecords records, LanguageService texts, ResourceLoader resources, SearchRunner? searches = null, KeptGames? keptGames = null, StrengthTable? strengths = null)
    {
        this.strengths = strengths;
        KeptGames = keptGames ?? new KeptGames(new MemoryAppendFile());
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Records = records ?? throw new ArgumentNullException(nameof(records));
        Texts = texts ?? throw new ArgumentNullException(nameof(texts));
        Resources = resources ?? throw new ArgumentNullException(nameof(resources));
        Searches = searches ?? new SearchRunner();
        Audio = new AudioMng(host.Audio, host.Routines, resources, records.Game);
        Art = new Res(resources, records.Game);
    }

    private StrengthTable? strengths;

    public Host Host { get; }

    public GameRecords Records { get; }

    public GameData Data => Records.Game;

    public PlayerData Player => Records.Player;

    public LanguageService Texts { get; }

    public ResourceLoader Resources { get; }

    public SearchRunner Searches { get; }

    /// <summary>The games played, kept as PGN.</summary>
    public KeptGames KeptGames { get; }

    public AudioMng Audio { get; }

    /// <summary>The measured ratings the screens show, read once: null, logged, when the resource does not read.</summary>
    public StrengthTable? Strengths => strengths ??= StrengthTable.Load(Resources);

    public Res Art { get; }

    /// <summary>A text of the "UI" group in the language in use, or the fallback.</summary>
    public string Text(string key, params object[] args) => Texts.Text(key, args);
}
