using System.Collections;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Level progression: at every start tap decides which character comes next (a customer, the gold man or the gold
/// girl), replaces the previous character with it, and keeps the progress counters in the preference store.
/// </summary>
public sealed class SpawnCharacters : Singleton<SpawnCharacters>, ILevelIdSource
{
    /// <summary>Key of the index of the next customer.</summary>
    public const string CurrentLevelKey = "CurrentLevel";

    /// <summary>Key of the bonus count: 1 + levels won + bonus characters spawned.</summary>
    public const string BonusCountKey = "LevelCopmlete";

    /// <summary>The customers, in the order they come; the order repeats.</summary>
    public List<CustomerTemplate> Characters = new();

    /// <summary>The object whose world position is where every character is created.</summary>
    public SceneObject PosSpawn = null!;

    /// <summary>Template of the gold man, or null while the game has none (a customer comes in his place).</summary>
    public Template? GoldMen;

    /// <summary>Template of the gold girl, or null while the game has none (a customer comes in her place).</summary>
    public Template? GoldGirl;

    /// <summary>The character spawned last, or null; destroyed before the next spawn.</summary>
    public SceneObject? CurrenCharacter;

    /// <summary>Index in <see cref="Characters"/> of the next customer.</summary>
    public int CurrentLevel;

    /// <summary>The bonus count, kept under "LevelCopmlete".</summary>
    public int LevelComplete;

    private Action m_SpawnCharaster = null!;
    private Action m_WinGame = null!;

    /// <summary>The name of the spawned character's object, reported as the level's identifier.</summary>
    public string GetLevelId => CurrenCharacter?.Name ?? string.Empty;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        m_SpawnCharaster = SpawnCharaster;
        m_WinGame = WinGame;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (GameController.Instance is not { } game) return;
        game.Action_StartGame.Subscribe(m_SpawnCharaster);
        game.Action_WinGame.Subscribe(m_WinGame);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (GameController.Instance is not { } game) return;
        game.Action_StartGame.Unsubscribe(m_SpawnCharaster);
        game.Action_WinGame.Unsubscribe(m_WinGame);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        LevelComplete = Host.Prefs.GetInt(BonusCountKey, 1);
        CurrentLevel = ReadCurrentLevel();
        // The last game was closed on a paid level's result cards: its win is counted now.
        if (UnfinishedWin.Settle(Host.Prefs, CurrentLevel, CountWin)) UIController.Instance?.ShowClientNumber();
        BuildNextAhead();
    }

    /// <summary>Play starts: the previous character goes, and 0.1 seconds later the next one is spawned.</summary>
    public void SpawnCharaster()
    {
        if (CurrenCharacter is not null)
        {
            if (CurrenCharacter.IsAlive) CurrenCharacter.Destroy();
            CurrenCharacter = null;
        }
        LetGoOfTheRest();
        StartRoutine(SpawnAfterPause());
    }

    /// <summary>A customer level is won: the next customer and the bonus count advance and are stored.</summary>
    public void WinGame()
    {
        CountWin();
        BuildNextAhead();
    }

    private void CountWin()
    {
        CurrentLevel++;
        if (CurrentLevel >= Characters.Count) CurrentLevel = 0;
        LevelComplete = SafeMath.Add(LevelComplete, 1);
        Host.Prefs.SetInt(BonusCountKey, LevelComplete);
        Host.Prefs.SetInt(CurrentLevelKey, CurrentLevel);
    }

    /// <summary>Which character comes at a bonus count: the gold man on multiples of 4, the gold girl on other multiples of 9 while a bonus item is unowned, else a customer.</summary>
    public static CharacterKind ChooseCharacter(int bonusCount, bool hasUnownedBonusTunnel, bool hasUnownedBonusEarring)
    {
        if (bonusCount % 4 == 0) return CharacterKind.GoldMan;
        if (bonusCount % 9 == 0 && hasUnownedBonusTunnel) return CharacterKind.GoldGirl;
        if (bonusCount % 9 == 0 && hasUnownedBonusEarring) return CharacterKind.GoldGirl;
        return CharacterKind.Customer;
    }

    private IEnumerator SpawnAfterPause()
    {
        yield return Wait.Seconds(0.1f);
        Spawn();
    }

    private void Spawn()
    {
        CurrentLevel = ReadCurrentLevel();
        if (Characters.Count == 0)
        {
            Host.Log.LogError("{Spawner} has no customers to spawn", ToString());
            return;
        }
        var bonusEarring = SpawnEarringController.Instance?.GetNoOpenBonusEarring();
        var bonusTunnel = SpawnTunnleController.Instance?.GetNoOpenBonusTunnel();
        var c = LevelComplete;
        var customer = Characters[CurrentLevel];
        var kind = ChooseCharacter(c, bonusTunnel is not null, bonusEarring is not null);
        var template = kind switch
        {
            CharacterKind.GoldMan => GoldMen,
            CharacterKind.GoldGirl => GoldGirl,
            _ => customer.Template,
        };
        if (template is null)
        {
            // The game has no template for this bonus character yet: the customer comes instead and the count waits for the win.
            kind = CharacterKind.Customer;
            template = customer.Template;
        }

        // Spawned beside the spawn point, so the character takes the world's scale.
        CurrenCharacter = template.Instantiate(PosSpawn.Transform.Position, customer.Rotation, PosSpawn.Transform.Parent);
        if (kind != CharacterKind.Customer)
        {
            LevelComplete = SafeMath.Add(c, 1);
            Host.Prefs.SetInt(BonusCountKey, LevelComplete);
        }
        BuildNextAhead();
    }

    // The character that may come next gets its meshes made ahead, so its spawn takes no long frame.
    private void BuildNextAhead()
    {
        var (customer, bonus) = Due();
        customer?.BuildAhead();
        bonus?.BuildAhead();
    }

    // The characters that are not due next let go of their meshes (the one that just left among them), so a long
    // session holds the meshes of the characters about to come, not of every character it has shown.
    private void LetGoOfTheRest()
    {
        var (customer, bonus) = Due();
        foreach (var character in Characters)
            if (!ReferenceEquals(character.Template, customer)) character.Template.LetGo();
        if (!ReferenceEquals(GoldMen, bonus)) GoldMen?.LetGo();
        if (!ReferenceEquals(GoldGirl, bonus)) GoldGirl?.LetGo();
    }

    // The customer due and the bonus character the count may call for. Whether a luxury item is still unowned is
    // left open here (asking picks one at random), so the bonus character is counted due whenever the count calls.
    private (Template? Customer, Template? Bonus) Due()
    {
        if (Characters.Count == 0) return (null, null);
        var bonus = ChooseCharacter(LevelComplete, hasUnownedBonusTunnel: true, hasUnownedBonusEarring: true) switch
        {
            CharacterKind.GoldMan => GoldMen,
            CharacterKind.GoldGirl => GoldGirl,
            _ => null,
        };
        return (Characters[ReadCurrentLevel()].Template, bonus);
    }

    private int ReadCurrentLevel()
    {
        var stored = Host.Prefs.GetInt(CurrentLevelKey, 0);
        // A stored index past the end of the list (the list was shortened since) starts again from the first customer.
        return stored >= 0 && stored < Characters.Count ? stored : 0;
    }
}
