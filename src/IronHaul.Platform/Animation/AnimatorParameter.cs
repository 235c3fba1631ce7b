namespace IronHaul.Platform.Animation;
/// <summary>A parameter that an animation graph declares, with its kind and starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
