// The game's code is written against the engine; System's own Object and Random would otherwise hide its types.
global using Quorvel.Engine;
global using Object = Quorvel.Engine.Object;
global using Random = Quorvel.Engine.Random;
global using System.Numerics;
