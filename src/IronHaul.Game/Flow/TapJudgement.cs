namespace IronHaul.Game.Flow;

using IronHaul.Game.Contest;

/// <summary>
/// One judged tap: who tapped, how good it was (for the arrow its band; for the bar <see cref="ArrowBand.Perfect"/>
/// inside the perfect window, <see cref="ArrowBand.Close"/> inside the ideal window and
/// <see cref="ArrowBand.Poor"/> outside it) and the number of the popup it showed, 0 when it showed none.
/// </summary>
public readonly record struct TapJudgement(PlayerScript Contestant, ArrowBand Band, int PopupNumber);
