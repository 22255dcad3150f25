namespace Netherhold.Engine.Animation;

/// <summary>Components on an animated object that take its clip events (the hit moment of an attack).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
