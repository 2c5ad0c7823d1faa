namespace Mergefall.Runtime.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
