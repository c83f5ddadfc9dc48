/*
 * Preloaded into the server by the slow-disk case: every fsync and fdatasync of a file or folder under
 * LATE_FSYNC_FOLDER returns LATE_FSYNC_MS milliseconds late, as on a slow or busy device. Linux only.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>
#include <unistd.h>

static int is_under_folder(int fd)
{
    const char *folder = getenv("LATE_FSYNC_FOLDER");
    char link[64], path[4096];
    if (folder == NULL || *folder == '\0')
        return 0;
    snprintf(link, sizeof link, "/proc/self/fd/%d", fd);
    ssize_t length = readlink(link, path, sizeof path - 1);
    if (length < 0)
        return 0;
    path[length] = '\0';
    return strncmp(path, folder, strlen(folder)) == 0;
}

static void wait_if_under_folder(int fd)
{
    const char *delay = getenv("LATE_FSYNC_MS");
    if (delay == NULL || !is_under_folder(fd))
        return;
    long ms = atol(delay);
    struct timespec pause = { ms / 1000, (ms % 1000) * 1000000L };
    while (nanosleep(&pause, &pause) != 0)
    {
    }
}

int fsync(int fd)
{
    static int (*next)(int);
    if (next == NULL)
        next = (int (*)(int))dlsym(RTLD_NEXT, "fsync");
    int result = next(fd);
    wait_if_under_folder(fd);
    return result;
}

int fdatasync(int fd)
{
    static int (*next)(int);
    if (next == NULL)
        next = (int (*)(int))dlsym(RTLD_NEXT, "fdatasync");
    int result = next(fd);
    wait_if_under_folder(fd);
    return result;
}
