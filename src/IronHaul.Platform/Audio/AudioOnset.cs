namespace IronHaul.Platform.Audio;
/// <summary>
/// One voice as it began in a recorded mix: the scene frame that started it, the second of the recording
/// it starts at, its clip, and the volume (source volume × master) and pitch it started with. A voice
/// begun while muted is listed too, marked <see cref="Muted"/>: it plays, unheard.
/// </summary>
public sealed record AudioOnset(long Frame, double Time, string Clip, float Volume, float Pitch, bool Muted);
