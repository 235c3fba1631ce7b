namespace IronHaul.Game.Flow;
/// <summary>The comment texts and emoji names for good and bad play.</summary>
public sealed class Comments_Emojies
{
    public string[] GoodComments = [];
    public string[] BadComments = [];
    public string[] GoodEmojy = [];
    public string[] BadEmojy = [];
}
