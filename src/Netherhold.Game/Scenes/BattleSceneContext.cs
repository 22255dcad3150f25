using System.Numerics;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Battle;

namespace Netherhold.Game.Scenes;

/// <summary>
/// What the battle scene's builder made, handed to each domain's part of the builder (summoning, boards,
/// screens, events) so they can wire their managers to it without looking anything up.
/// </summary>
internal sealed class BattleSceneContext
{
    public required World World { get; init; }

    public required string AssetsRoot { get; init; }

    public required AnimationLibrary Animations { get; init; }

    /// <summary>The per-template values and spawn points read at start.</summary>
    public required BattleData Data { get; init; }

    /// <summary>The object that carries the battle managers.</summary>
    public required GameObject Managers { get; init; }

    public required GameManager GameManager { get; init; }

    public required EnemyCreate EnemyCreate { get; init; }

    public required XMLManager XMLManager { get; init; }

    public List<Template> EnemyTemplates { get; } = new();

    public List<Template> FastEnemyTemplates { get; } = new();

    /// <summary>The challenge bosses, in data order (boss1 first), with their values.</summary>
    public List<(FighterData Data, Template Template)> BossTemplates { get; } = new();

    /// <summary>The princess's template; the summoning manager creates her from it when it exists.</summary>
    public required Template PrincessTemplate { get; init; }

    public required Vector3 PrincessPosition { get; init; }

    /// <summary>Set by a domain's builder that creates the princess itself (the summoning manager); otherwise the battle builder places her.</summary>
    public bool PrincessCreatedElsewhere { get; set; }

    /// <summary>The princess the battle builder placed, or null when another part creates her.</summary>
    public GameObject? Princess { get; set; }

    public required Template HitEffect { get; init; }

    public required Template DeathEffect { get; init; }

    /// <summary>The floating "+amount" text.</summary>
    public required Template GoldPopup { get; init; }

    public Canvas Canvas => World.Canvas;

    /// <summary>The top bar with the stage and wave numbers.</summary>
    public required Panel Hud { get; init; }

    public required Label StageLabel { get; init; }

    public required Label WaveLabel { get; init; }

    /// <summary>The boss-wave warning.</summary>
    public required Panel Message01 { get; init; }

    /// <summary>The stage-100 slot notice.</summary>
    public required Panel Message02 { get; init; }

    /// <summary>Shown while a paid speed bonus runs.</summary>
    public required Panel SpeedBonusPanel { get; init; }

    public required Label SpeedText { get; init; }
}
