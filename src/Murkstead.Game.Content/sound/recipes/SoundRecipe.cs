namespace Murkstead;

/// <summary>How one clip of the library is made, and how loud its peak should land (dB below full scale).</summary>
public sealed record SoundRecipe(string Name, float PeakDb, Func<SoundBuffer> Build, bool Loops = false);
