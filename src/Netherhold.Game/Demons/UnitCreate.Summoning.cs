using System.Numerics;
using Netherhold.Game.Effects;
using Netherhold.Engine.Animation;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Audio;
using Netherhold.Game.Battle;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <summary>How far the summon flash may show from the summon point, in x and in y.</summary>
    public const float SummonJitterX = 0.025f;
    public const float SummonJitterY = 0.01f;

    /// <summary>
    /// One summon: with a free slot and enough MP, a demon of a level drawn uniformly from 1 to the summon
    /// level + 1 (+2 more during the summon bonus) is summoned at the summon point and stands on the free
    /// ground nearest it. Returns it, or null.
    /// </summary>
    public GameObject? RandomUnitCreate()
    {
        if (DemonCount >= slotCount)
        {
            SetInteractable(View.unitCreateButton, false);
            View.summonfrontIcon?.SetActive(false);
            World.Log.Write("summon refused: all slots are full");
            return null;
        }
        SummonRequested?.Invoke();
        float price = SummonPrice;
        if (curMp < price)
        {
            return null;
        }
        if (Unit.Count == 0)
        {
            return null;
        }
        int index = DrawSummonIndex();
        var pos = UnitSummonPos + new Vector3(
            World.Random.Range(-SummonJitterX, SummonJitterX),
            World.Random.Range(-SummonJitterY, SummonJitterY),
            0);
        pos.Z = 0;
        var demon = Field.Summon(index, pos);
        World.FindWithTag(FieldTags.Princess)?.GetComponent<Animator>()?.SetTrigger("Attack");
        GetSummonMana();
        InitHpBarSize();
        NewUnitScreen(index);
        AudioManager.In(World)?.PlaySound(AudioKey.Summon);
        Summoned?.Invoke();
        return demon;
    }

    /// <summary>
    /// The template a summon makes: uniform from 0 to the summon level (+2 during the summon bonus). A level
    /// at or past the last template (the top of the shop, or a stored level from elsewhere) still summons,
    /// and a draw past the last template makes the last one, so the bonus never wastes a summon.
    /// </summary>
    private int DrawSummonIndex()
    {
        int last = Unit.Count - 1;
        int level = Math.Clamp(unitSummonLevel, 0, last);
        int b = bonusTime ? 2 : 0;
        return Math.Min(World.Random.Range(0, level + b + 1), last);
    }

    /// <summary>Raised by every summon attempt with a free slot (it restarts the automatic-summon countdown).</summary>
    public event Action? SummonRequested;

    /// <summary>Raised after a summon put a demon on the field (the play record counts it).</summary>
    public event Action? Summoned;

    /// <summary>
    /// First appearance: a template index above the highest seen so far pays index + 10 diamonds and shows
    /// the new-demon panel. Only the new index's own reward is paid, however many it skipped.
    /// </summary>
    public void NewUnitScreen(int UnitnameNum)
    {
        if (saveNewUnitNum >= UnitnameNum)
        {
            return;
        }
        View.newUnitScreen?.SetActive(true);
        View.newUnitEffect?.SetActive(true);
        StartRoutine(newUnitEffectsec());
        if (View.newUnitIcon is not null && UnitnameNum < UnitIcons.Count)
        {
            View.newUnitIcon.SpriteKey = UnitIcons[UnitnameNum];
        }
        if (UnitnameNum < UnitDisplayNames.Count)
        {
            Amounts.Show(View.newUnitName, UnitDisplayNames[UnitnameNum]);
        }
        saveNewUnitNum = UnitnameNum;
        int reward = Amounts.SaturatingAdd(UnitnameNum, 10);
        Amounts.Show(View.DianewUnitText, reward);
        Shop?.DiaUp(reward);
        _store.SetInt(Game.Store.StoreKeys.saveNewUnitNum, saveNewUnitNum);
    }

    /// <summary>Hides the first-appearance effect after 3 s; the panel stays until it is closed.</summary>
    private IEnumerator<Wait> newUnitEffectsec()
    {
        yield return Wait.Seconds(3);
        View.newUnitEffect?.SetActive(false);
    }

    public void newUnitEffectsecStart() => StartRoutine(newUnitEffectsec());

    /// <summary>A floating "+gold" at a demon; it only shows, the caller pays.</summary>
    public void plusgold10Sec(int gold, Transform Unitpos) => plusgold10Sec(gold, Unitpos.Position);

    /// <summary>A floating "+" and an amount at a world position.</summary>
    public GameObject? ShowPlusGold(int gold, Vector3 position)
    {
        if (plusGolds is null)
        {
            return null;
        }
        var popup = EffectPool.Spawn(World, plusGolds, position);
        if (popup.GetComponentInChildren<TextRenderer>() is { } text)
        {
            text.Text = "+" + Amounts.Text(gold);
        }
        return popup;
    }
}
