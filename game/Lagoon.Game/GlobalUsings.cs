// The engine facilities every part of the game builds on, and the game's own shared helpers.
global using Lagoon.Engine;
global using Lagoon.Engine.Async;
global using Lagoon.Engine.Core;
global using Lagoon.Engine.Injection;
global using Lagoon.Engine.Mathematics;
global using Lagoon.Engine.Paths;
global using Lagoon.Engine.Pooling;
global using Lagoon.Engine.Reactive;
global using Lagoon.Engine.Rendering.Particles;
global using Lagoon.Engine.Scenes;
global using Lagoon.Engine.Storage;
global using Lagoon.Engine.Timing;
global using Lagoon.Engine.Tweens;
global using _Tamsel._Extensions;
global using _Tamsel._Utils;
