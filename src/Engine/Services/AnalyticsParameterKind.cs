/*
 * Tells which of an AnalyticsParameter's Text, Whole and Number carries its value.
 */
namespace Engine.Services;

public enum AnalyticsParameterKind
{
    String,
    Whole,
    Number,
}
