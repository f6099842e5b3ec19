#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using Haulport.Engine;

namespace Haulport.Game.Gameplay;

public sealed partial class gameplay006
{
    /// <summary>Wraps a command for a button that can be pressed while paused: resume first, or its waits never end.</summary>
    public Action ResumeThen(Action command) => () =>
    {
        resume();
        command();
    };

    public void pause() { }
    public void resume() { }
    public void Restart() { }
    public void next() { }
    public void home() { }
    public void perfectparkingbtn() { }
    public void simpleparkingbtn() { }
    public void headlightsbtn() { }
    public void interiorcamvoice() { }
    public void changecontrol() { }
    public void BtnControl() { }
    public void tilt() { }
    public void Steer() { }
    public void lowquality() { }
    public void mediumquality() { }
    public void highquality() { }
    public void HideBottom() { }
}
