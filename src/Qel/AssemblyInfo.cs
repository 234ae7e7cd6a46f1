namespace Qel;
