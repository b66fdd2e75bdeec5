// The game's code is written against the engine; System's own Object would otherwise hide its type.
global using Quorvel.Engine;
global using Object = Quorvel.Engine.Object;
