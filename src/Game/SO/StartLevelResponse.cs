/*
 * Closes the generic response over StartLevel, the type its listener also uses.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class StartLevelResponse : Response<StartLevel>;
