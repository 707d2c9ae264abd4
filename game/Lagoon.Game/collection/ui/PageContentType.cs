namespace _Tamsel._UI._Windows;

/// <summary>What a page of the outfits window shows; the body-part pages share the body parts' numbers.</summary>
public enum PageContentType
{
    HeadItems = 0,
    BodyItems = 1,
    LegsItems = 2,
    Sets = 3,
}
