// Frame clock for the side-by-side benchmark: preloaded into a game, it notes the time of every
// glXSwapBuffers (one per drawn frame) and writes it to $SWAPCLOCK_OUT at once (a game may leave
// without running exit handlers) as seconds since the process started, one a line. Both games are timed by the same means, whatever they report of
// themselves. Games that load libGL at run time look the call up with dlsym, so dlsym is wrapped too.
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>
#include <fcntl.h>
#include <unistd.h>

typedef void (*swap_fn)(void *, unsigned long);
typedef void *(*dlsym_fn)(void *, const char *);
typedef void *(*getproc_fn)(const unsigned char *);

static swap_fn real_swap;
static dlsym_fn real_dlsym;
static getproc_fn real_getproc, real_getproc_arb;
static double start;
static int out = -2;

static double now(void)
{
    struct timespec ts;
    clock_gettime(CLOCK_MONOTONIC, &ts);
    return ts.tv_sec + ts.tv_nsec / 1e9;
}

static double process_start(void)
{
    // Field 22 of /proc/self/stat: start time in clock ticks since boot; uptime gives boot on the same clock.
    FILE *f = fopen("/proc/self/stat", "r");
    if (!f)
        return now();
    char buf[4096];
    size_t n = fread(buf, 1, sizeof buf - 1, f);
    fclose(f);
    buf[n] = 0;
    char *p = strrchr(buf, ')');
    unsigned long long ticks = 0;
    for (int field = 2; p && field < 22; field++)
        p = strchr(p + 1, ' ');
    if (p)
        ticks = strtoull(p + 1, NULL, 10);
    struct timespec boot;
    clock_gettime(CLOCK_BOOTTIME, &boot);
    double since_boot = boot.tv_sec + boot.tv_nsec / 1e9;
    double age = since_boot - (double)ticks / 100.0;
    return now() - age;
}

__attribute__((constructor)) static void init(void)
{
    start = process_start();
    real_dlsym = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.34");
    if (!real_dlsym)
        real_dlsym = (dlsym_fn)dlvsym(RTLD_NEXT, "dlsym", "GLIBC_2.2.5");
}

void glXSwapBuffers(void *display, unsigned long drawable)
{
    if (!real_swap)
    {
        void *gl = dlopen("libGL.so.1", RTLD_LAZY | RTLD_NOLOAD);
        if (!gl)
            gl = dlopen("libGL.so.1", RTLD_LAZY);
        real_swap = (swap_fn)real_dlsym(gl, "glXSwapBuffers");
    }
    if (out == -2)
    {
        const char *path = getenv("SWAPCLOCK_OUT");
        out = path ? open(path, O_WRONLY | O_CREAT | O_TRUNC | O_APPEND, 0644) : -1;
    }
    if (out >= 0)
    {
        char line[32];
        int n = snprintf(line, sizeof line, "%.6f\n", now() - start);
        if (write(out, line, (size_t)n) != n)
            out = -1;
    }
    real_swap(display, drawable);
}

// Some games (SDL's GL loader) ask GLX itself for the call rather than the linker.
static void *lookup(getproc_fn real, const unsigned char *name)
{
    if (strcmp((const char *)name, "glXSwapBuffers") == 0)
        return (void *)glXSwapBuffers;
    return real ? real(name) : NULL;
}

void *glXGetProcAddress(const unsigned char *name)
{
    if (!real_getproc)
        real_getproc = (getproc_fn)real_dlsym(RTLD_NEXT, "glXGetProcAddress");
    return lookup(real_getproc, name);
}

void *glXGetProcAddressARB(const unsigned char *name)
{
    if (!real_getproc_arb)
        real_getproc_arb = (getproc_fn)real_dlsym(RTLD_NEXT, "glXGetProcAddressARB");
    return lookup(real_getproc_arb, name);
}

void *dlsym(void *handle, const char *name)
{
    if (!real_dlsym)
        init();
    if (strcmp(name, "glXSwapBuffers") == 0)
        return (void *)glXSwapBuffers;
    void *found = real_dlsym(handle, name);
    if (found && strcmp(name, "glXGetProcAddress") == 0)
    {
        real_getproc = (getproc_fn)found;
        return (void *)glXGetProcAddress;
    }
    if (found && strcmp(name, "glXGetProcAddressARB") == 0)
    {
        real_getproc_arb = (getproc_fn)found;
        return (void *)glXGetProcAddressARB;
    }
    return found;
}
