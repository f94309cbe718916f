namespace Touchline.Platform.Hosting;

/// <summary>Something shown while the world stands still (a replay); see <see cref="World.Interlude"/>.</summary>
public interface IInterlude
{
    /// <summary>One frame of real time; false once it is over (it has put back whatever it showed).</summary>
    bool Advance(float realSeconds, InputState input);
}
