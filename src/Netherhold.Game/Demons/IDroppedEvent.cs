namespace Netherhold.Game.Demons;

/// <summary>An event unit as drag and drop handles it: picked up, and opened when let go.</summary>
internal interface IDroppedEvent
{
    /// <summary>The unit is busy: a drop does not open it.</summary>
    bool Eventing { get; }

    /// <summary>The unit was picked up.</summary>
    void EventGoldUnTouch();

    /// <summary>The unit was let go while not busy.</summary>
    void EventOpen();
}
