/*
 * Closes the generic response over FinishLevel, the type its listener also uses.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class FinishLevelResponse : Response<FinishLevel>;
