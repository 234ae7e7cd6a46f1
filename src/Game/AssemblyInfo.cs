namespace Orbo;
