// System's own Object would otherwise hide the engine's.
global using Quorvel.Engine;
global using Object = Quorvel.Engine.Object;
