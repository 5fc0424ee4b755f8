namespace Voidwake.Game.Flow;

/// <summary>The full-screen cover the game flow fades when it returns to the start screen.</summary>
public interface IScreenFade
{
    void FadeINOUT(float delayIN, float timeIN, float delayOUT, float timeOUT);
}
