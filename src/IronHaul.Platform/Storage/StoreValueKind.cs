/*
 * Tells which StoreValue field counts and which JSON property StoreFile writes.
 */
namespace IronHaul.Platform.Storage;

public enum StoreValueKind
{
    Int,
    Float,
    String,
}
