/*
 * Names a banner's screen edge; an unset value means Bottom, the zero member.
 */
namespace Engine.Services;

public enum BannerPosition
{
    Bottom,
    Top,
}
