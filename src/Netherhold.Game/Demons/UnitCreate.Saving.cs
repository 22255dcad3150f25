using System.Globalization;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Store;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    /// <summary>Where a saved demon reappears at the next start: x and y uniform in these ranges.</summary>
    public const float LoadMinX = -2.5f, LoadMaxX = 2.5f, LoadMinY = -5f, LoadMaxY = 3f;

    /// <summary>Delay between a change of the demon set and the save of the list.</summary>
    public const double SaveDelay = 0.01;

    public const int ProtectedCode = 1;
    public const int UnprotectedCode = 2;

    public static string DataKey(int i) => StoreKeys.DataPrefix + i.ToString(CultureInfo.InvariantCulture);

    public static string DataBoolKey(int i) => StoreKeys.DataBoolPrefix + i.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc cref="DemonField.Load"/>
    public void Load() => Field.Load();

    /// <inheritdoc cref="DemonField.LoadUnit"/>
    public void LoadUnit() => Field.LoadUnit();

    /// <inheritdoc cref="DemonField.SelectProtectFactory"/>
    public IEnumerator<Wait> SelectProtectFactory(UnitFSM newUnit) => Field.SelectProtectFactory(newUnit);

    /// <inheritdoc cref="DemonField.Factory"/>
    public void Factory() => Field.Factory();

    /// <inheritdoc cref="DemonField.SaveUnit"/>
    public void SaveUnit() => Field.SaveUnit();
}
